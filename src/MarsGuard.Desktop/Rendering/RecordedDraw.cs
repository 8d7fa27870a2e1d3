using System.Numerics;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// One draw of a frame as a plain raylib call would make it: a textured quad in <c>DrawTexturePro</c>'s terms, a
/// line of text in <c>DrawTextEx</c>'s, or a rounded button face in <c>DrawRectangleRounded</c>'s.
/// </summary>
internal struct RecordedDraw
{
    public RecordedDrawKind Kind;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    public bool Additive;
    public Font Font;
    public byte[]? Utf8;
    public float FontSize;
    public float Roundness;
    public int Segments;
}
