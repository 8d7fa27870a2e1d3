using System.Reflection;

namespace MarsGuard.Game;

/// <summary>
/// The game's version, as the build stamped it (the one number lives in Directory.Build.props): shown in a corner
/// of the front screen, printed by --version, and in the name of every release build.
/// </summary>
public static class GameVersion
{
    /// <summary>Like "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
