using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Base of the components reached through a static instance of their own type. The registration is the
/// base's creation step, so derived components cannot add one of their own and forget to register.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? m_Instance;

    /// <summary>The registered instance; fails once that instance has left with its scene.</summary>
    public static T Instance => m_Instance ?? throw LiveInstance.Missing<T>();

    /// <summary>True while an instance is registered: from its creation until its object goes.</summary>
    public static bool HasInstance => m_Instance is not null;

    protected sealed override void OnCreate()
    {
        m_Instance = GetComponent<T>();
    }

    /// <summary>
    /// A removed instance is let go, so that nothing reaches into a scene that has gone. Derived components that
    /// need a removal step of their own override <see cref="OnLeaving"/>.
    /// </summary>
    protected sealed override void OnRemove()
    {
        OnLeaving();
        if (ReferenceEquals(m_Instance, this))
        {
            m_Instance = null;
        }
    }

    /// <summary>The derived component's own removal step.</summary>
    protected virtual void OnLeaving() { }
}
