using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Base of the components reached through a static instance of their own type. The registration is the
/// base's creation step, so derived components cannot add one of their own and forget to register.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? m_Instance;

    /// <summary>The last registered instance; it stays set after that instance left with its scene.</summary>
    public static T Instance => m_Instance!;

    /// <summary>True once any instance has registered.</summary>
    public static bool HasInstance => m_Instance is not null;

    protected sealed override void OnCreate()
    {
        m_Instance = GetComponent<T>();
    }
}
