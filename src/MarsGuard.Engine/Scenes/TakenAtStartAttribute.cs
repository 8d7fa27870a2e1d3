namespace MarsGuard.Engine;

/// <summary>
/// Marks a public reference a component takes for itself when it is created or first runs (its own audio source,
/// a manager of another scene). The build-time check of a scene leaves it alone; every other non-nullable public
/// reference must be set by the scene's builder.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TakenAtStartAttribute : Attribute
{
}
