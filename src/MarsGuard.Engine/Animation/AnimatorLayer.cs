namespace MarsGuard.Engine;

/// <summary>A layer of a controller: its states, the one it starts in, and its transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] states;
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);

    internal AnimatorLayer(string name, int index, AnimatorState[] states, AnimatorState defaultState, AnimatorTransition[] anyStateTransitions)
    {
        Name = name;
        Index = index;
        this.states = states;
        DefaultState = defaultState;
        AnyStateTransitionArray = anyStateTransitions;
        foreach (var s in states)
        {
            byName[s.Name] = s;
            byName[s.FullName] = s;
        }
    }

    /// <summary>The layer's name (layer 0 is "Base Layer").</summary>
    public string Name { get; }

    /// <summary>The layer's index.</summary>
    public int Index { get; }

    /// <summary>The states in authored order.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state every animator enters first.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>Transitions that may leave whatever state is playing; checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateTransitionArray;

    internal AnimatorTransition[] AnyStateTransitionArray { get; }

    /// <summary>A state by its short name ("move") or its full name ("Base Layer.move"), or null.</summary>
    public AnimatorState? FindState(string name) => byName.GetValueOrDefault(name);
}
