namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>Where the repository's own files (the kept scripts) are, found above the test binaries.</summary>
internal static class Repository
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "MarsGuard.slnx")))
                {
                    return dir.FullName;
                }
            }
            throw new InvalidOperationException("The repository root (MarsGuard.slnx) is not above the test binaries.");
        }
    }
}
