using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// One pointer notification: which finger, where it is now and where it went down (canvas units),
/// and how far it moved since the previous notification.
/// </summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
