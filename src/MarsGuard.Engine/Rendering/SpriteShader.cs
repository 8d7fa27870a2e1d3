namespace MarsGuard.Engine;

/// <summary>The parameters the host's sprite shader reads from a <see cref="Material"/>; every one is neutral at 0.</summary>
public static class SpriteShader
{
    /// <summary>Float in [0, 1]: how far the sprite is turned into <see cref="FlashColor"/> (a hit flash).</summary>
    public const string FlashAmount = "_FlashAmount";

    /// <summary>Colour of the hit flash; its alpha is ignored, the sprite keeps its own.</summary>
    public const string FlashColor = "_FlashColor";

    /// <summary>Float in [0, 1]: how icy the sprite looks (frozen creatures).</summary>
    public const string FrostVal = "_FrostVal";
}
