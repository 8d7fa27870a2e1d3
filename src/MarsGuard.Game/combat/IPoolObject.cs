namespace MarsGuard.Game;

/// <summary>The one component of a pooled object that restarts it each time the pool hands it out.</summary>
public interface IPoolObject
{
    /// <summary>Called after the object was activated and placed.</summary>
    void onSpawned();
}
