namespace MarsGuard.Engine;

/// <summary>Which axes an on-screen joystick reports.</summary>
public enum AxisMode
{
    All,
    Horizontal,
    Vertical,
}
