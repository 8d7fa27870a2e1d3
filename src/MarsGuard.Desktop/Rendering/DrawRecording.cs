using System.Numerics;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The draws of one frame in the order the drawers made them, each as the plain raylib call that draws the same
/// thing, so a bare loop can replay the frame without our canvas, shader or sorting. The drawers only record
/// while one is handed to them; its array is kept between frames, so recording allocates nothing once it is big
/// enough.
/// </summary>
internal sealed class DrawRecording
{
    private RecordedDraw[] draws = new RecordedDraw[1024];
    private int count;

    /// <summary>Number of draws recorded since the last <see cref="Clear"/>.</summary>
    public int Count => count;

    /// <summary>The recorded draws, in drawing order.</summary>
    public ReadOnlySpan<RecordedDraw> Draws => draws.AsSpan(0, count);

    /// <summary>Forgets the last frame's draws.</summary>
    public void Clear()
    {
        // The byte arrays of texts would otherwise stay reachable from the unused tail.
        Array.Clear(draws, 0, count);
        count = 0;
    }

    /// <summary>Records a call of <c>DrawTexturePro</c>.</summary>
    public void TexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, bool additive = false)
    {
        ref var d = ref Next();
        d.Kind = RecordedDrawKind.TexturePro;
        d.Texture = texture;
        d.Source = source;
        d.Dest = dest;
        d.Origin = origin;
        d.Rotation = rotation;
        d.Tint = tint;
        d.Additive = additive;
    }

    /// <summary>
    /// Records a quad given by its corners in canvas units (the texture's top left, bottom left, bottom right and
    /// top right) as the <c>DrawTexturePro</c> call that puts the whole texture on the same corners. The quad is a
    /// rectangle turned, scaled and perhaps mirrored; a mirrored one becomes a negative source width.
    /// </summary>
    public void Quad(Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Color tint, bool additive)
    {
        var across = tr - tl;
        var down = bl - tl;
        var mirrored = across.X * down.Y - across.Y * down.X < 0f;
        var source = new Rectangle(0, 0, mirrored ? -texture.Width : texture.Width, texture.Height);
        // DrawTexturePro always lays the texture's top edge from its position along the rotation and its left edge
        // a right angle clockwise from it; a mirrored quad starts from the other end of the top edge instead.
        var at = mirrored ? tr : tl;
        var edge = mirrored ? -across : across;
        var rotation = MathF.Atan2(edge.Y, edge.X) * (180f / MathF.PI);
        TexturePro(texture, source, new Rectangle(at.X, at.Y, edge.Length(), down.Length()), Vector2.Zero, rotation, tint, additive);
    }

    /// <summary>Records a call of <c>DrawTextEx</c> (the bytes are the UTF-8 text, kept by reference).</summary>
    public void TextEx(Font font, byte[] utf8, Vector2 position, float fontSize, Color tint)
    {
        ref var d = ref Next();
        d.Kind = RecordedDrawKind.TextEx;
        d.Font = font;
        d.Utf8 = utf8;
        d.Dest = new Rectangle(position.X, position.Y, 0, 0);
        d.FontSize = fontSize;
        d.Tint = tint;
    }

    /// <summary>Records a call of <c>DrawRectangleRounded</c>.</summary>
    public void RectangleRounded(Rectangle rect, float roundness, int segments, Color tint)
    {
        ref var d = ref Next();
        d.Kind = RecordedDrawKind.RectangleRounded;
        d.Dest = rect;
        d.Roundness = roundness;
        d.Segments = segments;
        d.Tint = tint;
    }

    /// <summary>
    /// Draws the recorded frame again with the plain raylib calls alone (inside BeginDrawing or a texture mode):
    /// no canvas, no sprite shader, no sorting; additive particles keep their blend.
    /// </summary>
    public unsafe void Replay()
    {
        var additive = false;
        foreach (ref readonly var d in Draws)
        {
            switch (d.Kind)
            {
                case RecordedDrawKind.TexturePro:
                    if (d.Additive != additive)
                    {
                        additive = d.Additive;
                        if (additive)
                        {
                            Raylib.BeginBlendMode(BlendMode.Additive);
                        }
                        else
                        {
                            Raylib.EndBlendMode();
                        }
                    }
                    Raylib.DrawTexturePro(d.Texture, d.Source, d.Dest, d.Origin, d.Rotation, d.Tint);
                    break;
                case RecordedDrawKind.TextEx:
                    fixed (byte* text = d.Utf8)
                    {
                        Raylib.DrawTextEx(d.Font, (sbyte*)text, new Vector2(d.Dest.X, d.Dest.Y), d.FontSize, 0f, d.Tint);
                    }
                    break;
                case RecordedDrawKind.RectangleRounded:
                    Raylib.DrawRectangleRounded(d.Dest, d.Roundness, d.Segments, d.Tint);
                    break;
            }
        }
        if (additive)
        {
            Raylib.EndBlendMode();
        }
    }

    private ref RecordedDraw Next()
    {
        if (count == draws.Length)
        {
            Array.Resize(ref draws, count * 2);
        }
        ref var d = ref draws[count++];
        d = default;
        return ref d;
    }
}
