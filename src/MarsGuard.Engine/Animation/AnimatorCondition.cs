namespace MarsGuard.Engine;

/// <summary>A test of a bool parameter that a transition needs to hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    /// <summary>Holds while the parameter is true.</summary>
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, true);

    /// <summary>Holds while the parameter is false.</summary>
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, false);
}
