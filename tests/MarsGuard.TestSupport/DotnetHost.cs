namespace MarsGuard.TestSupport;

/// <summary>The dotnet executable that runs the tests, for starting a built program as a child process.</summary>
public static class DotnetHost
{
    /// <summary>The SDK's host when the tests run under it, else the running dotnet, else "dotnet" from the path.</summary>
    public static string Path
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            {
                return fromSdk;
            }
            var current = Environment.ProcessPath;
            return current != null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        }
    }
}
