namespace MarsGuard.Engine;

/// <summary>Where a block of text sits down its box.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
