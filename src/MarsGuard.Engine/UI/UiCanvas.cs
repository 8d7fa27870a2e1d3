namespace MarsGuard.Engine;

/// <summary>
/// The root of a tree of widgets. Its children lay out in the whole 1280 × 720 canvas, in canvas units
/// (origin top left, y down). Canvases are drawn by ascending <see cref="SortOrder"/>, later ones on top;
/// within a canvas children are drawn after their parents and siblings in order.
/// </summary>
public sealed class UiCanvas : Component
{
    private int sortOrder;

    /// <summary>Draw order among canvases: higher is drawn later, over lower ones, and is hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }
            sortOrder = value;
            World?.GetSystem<UiSystem>()?.MarkCanvasOrderDirty();
        }
    }

    // Breaks ties between canvases of equal sort order: the one enabled first stays below.
    internal long Sequence { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.For(World!).AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World?.GetSystem<UiSystem>()?.RemoveCanvas(this);
}
