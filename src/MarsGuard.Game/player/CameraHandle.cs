using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>Remembers where the camera rig started horizontally and tells how far it has moved since.</summary>
public sealed class CameraHandle : Singleton<CameraHandle>
{
    /// <summary>The rig's x position at its first run.</summary>
    public float startPosX;

    /// <summary>How far the rig has moved in x since its first run.</summary>
    public float GetXOffset() => Transform.Position.X - startPosX;

    protected override void OnStart() => startPosX = Transform.Position.X;
}
