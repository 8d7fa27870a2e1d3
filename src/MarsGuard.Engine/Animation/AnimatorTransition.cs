namespace MarsGuard.Engine;

/// <summary>
/// A switch from one state (or from any state) to another, taken at once when all its conditions hold and its
/// exit time, if it has one, has passed. Transitions do not blend.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly int[] parameterIndices;
    private readonly bool[] values;

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, int[] parameterIndices, float? exitTime, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        Conditions = conditions;
        this.parameterIndices = parameterIndices;
        values = new bool[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            values[i] = conditions[i].Value;
        }
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state the transition leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state it enters, at its start.</summary>
    public AnimatorState To { get; }

    /// <summary>The conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>The normalised time (counting loops) the state must have reached first, or null for none.</summary>
    public float? ExitTime { get; }

    /// <summary>
    /// For a transition from any state: whether it may restart its own target. Off by default, so a death
    /// state entered while "die" stays true plays through instead of restarting every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; }

    internal bool Holds(bool[] parameters, AnimatorState current, double normalizedTime)
    {
        if (From is null && !CanTransitionToSelf && current == To)
        {
            return false;
        }
        if (ExitTime is { } exit && normalizedTime < exit)
        {
            return false;
        }
        for (var i = 0; i < parameterIndices.Length; i++)
        {
            if (parameters[parameterIndices[i]] != values[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <inheritdoc />
    public override string ToString() => $"{From?.FullName ?? "Any State"} -> {To.FullName}";
}
