namespace MarsGuard.Game;

/// <summary>The failure of reaching a manager whose scene is not loaded, or which has gone with its scene.</summary>
internal static class LiveInstance
{
    public static InvalidOperationException Missing<T>() =>
        new($"No {typeof(T).Name} is live: the scene that holds it is not loaded, or it has gone.");
}
