namespace MarsGuard.Engine.Tests.Storage;

/// <summary>
/// A fact that needs file mode bits to be obeyed: skipped on Windows, and when running as root,
/// where mode bits do not stop writes.
/// </summary>
internal sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix mode bits are not available on Windows.";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Running as root: mode bits do not stop root from writing, so a read-only folder cannot be made.";
        }
    }
}
