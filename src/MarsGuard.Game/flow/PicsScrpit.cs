using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Debug keys for taking pictures of the game: P freezes game time, S releases it. S wins when both are held,
/// and a freeze lasts until S, so it is only put into scenes when the host asks for debug keys.
/// </summary>
public sealed class PicsScrpit : Component
{
    protected override void OnUpdate()
    {
        if (Input.GetKey(Key.P))
        {
            Time.TimeScale = 0f;
        }
        if (Input.GetKey(Key.S))
        {
            Time.TimeScale = 1f;
        }
    }
}
