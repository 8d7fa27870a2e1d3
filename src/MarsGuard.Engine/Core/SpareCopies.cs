namespace MarsGuard.Engine;

/// <summary>
/// The removed copies of templates marked <see cref="SceneObject.ReuseCopies"/>, kept by their world to be made
/// into new copies of the same template. A copy removed in a frame is only put on the shelf at the very end of
/// that frame, once the world and its systems have let go of it; until then it is retiring.
/// </summary>
internal sealed class SpareCopies
{
    // A burst of copies removed at once is not kept beyond this many per template; the rest is let go.
    private const int MaxPerTemplate = 512;

    private readonly List<SceneObject> retiring = new();
    private readonly Dictionary<SceneObject, Stack<SceneObject>> shelves = new();

    /// <summary>True when copies were removed since the last <see cref="Shelve"/>.</summary>
    public bool HasRetiring => retiring.Count > 0;

    /// <summary>Notes a removed object if it is the top of a copy that may be reused.</summary>
    public void Retire(SceneObject removed)
    {
        if (removed.CopiedFrom is { ReuseCopies: true })
        {
            retiring.Add(removed);
        }
    }

    /// <summary>Puts the retiring copies on their templates' shelves.</summary>
    public void Shelve()
    {
        for (var i = 0; i < retiring.Count; i++)
        {
            var copy = retiring[i];
            var template = copy.CopiedFrom!;
            if (!shelves.TryGetValue(template, out var shelf))
            {
                shelf = new Stack<SceneObject>();
                shelves[template] = shelf;
            }
            if (shelf.Count < MaxPerTemplate)
            {
                shelf.Push(copy);
            }
        }
        retiring.Clear();
    }

    /// <summary>A removed copy of the template, taken off its shelf, or null when there is none.</summary>
    public SceneObject? Take(SceneObject template) =>
        shelves.TryGetValue(template, out var shelf) && shelf.Count > 0 ? shelf.Pop() : null;

    /// <summary>Lets every kept copy go (a scene change: its templates are gone with it).</summary>
    public void Clear()
    {
        retiring.Clear();
        shelves.Clear();
    }
}
