namespace MarsGuard.Engine;

/// <summary>
/// A component whose colour clips may drive (a sprite's tint and fade). The animator finds it on the curve's
/// target object when it binds the clip, so the drawing side only has to implement this to be animatable.
/// </summary>
public interface IAnimatableColor
{
    /// <summary>The colour the animator reads and writes one channel at a time.</summary>
    Color Color { get; set; }
}
