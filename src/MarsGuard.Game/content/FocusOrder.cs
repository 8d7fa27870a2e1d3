namespace MarsGuard.Game.Content;

/// <summary>Focus priorities of the screens' buttons: where the keyboard and gamepad focus starts.</summary>
public static class FocusOrder
{
    /// <summary>The obvious choice of a screen: start, next, resume, pay, skip.</summary>
    public const int Default = 100;

    /// <summary>The choice when the obvious one cannot be pressed: retry, watch; or the first of a row of equals.</summary>
    public const int Second = 90;
}
