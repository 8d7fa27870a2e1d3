namespace MarsGuard.Engine;

/// <summary>
/// A component with wiring rules beyond its references, such as a child it finds by name while it runs. The
/// build-time check of a scene asks it once its references are set, so a missing child fails the build, not a
/// later frame.
/// </summary>
public interface ISceneChecked
{
    /// <summary>Adds one line per fault (without the object's path, which the check puts in front).</summary>
    void CheckWiring(List<string> faults);
}
