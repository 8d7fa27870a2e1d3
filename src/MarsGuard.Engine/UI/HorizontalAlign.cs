namespace MarsGuard.Engine;

/// <summary>Where lines of text sit across their box.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
