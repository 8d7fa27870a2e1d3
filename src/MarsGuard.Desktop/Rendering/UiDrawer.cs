using System.Numerics;
using System.Runtime.CompilerServices;
using MarsGuard.Engine;
using Raylib_cs;
using Color = MarsGuard.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases of the world on top of the world, in canvas units: canvases by sort order, each
/// object's images and texts before its children. Images are solid rectangles or sprite textures tinted by
/// their colour and cut by their fill; texts use the embedded font, aligned, wrapped and shrunk inside their box.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly TextureCache textures;
    private readonly bool ownsTextures;
    private readonly ConditionalWeakTable<UiText, TextLayout> layouts = new();
    private readonly Func<string, float, bool, float> measure;
    private Fonts? fonts;
    private FrameStats stats = new();

    /// <summary>A drawer using a shared texture cache, or its own when none is given.</summary>
    public UiDrawer(TextureCache? textures = null)
    {
        this.textures = textures ?? new TextureCache();
        ownsTextures = textures is null;
        measure = Measure;
    }

    /// <summary>Where the canvas is drawn; the clips of overflowing texts go through it.</summary>
    public CanvasView View { get; set; } = new();

    /// <summary>While set, every label drawn is listed there with its line height in window pixels; null costs nothing.</summary>
    public List<DrawnText>? DrawnTexts { get; set; }

    /// <summary>While set, every draw is also recorded there (the render bench replays it); null costs nothing.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Draws the canvases in canvas units, after the world.</summary>
    public void Draw(World world, FrameStats stats)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }
        // The atlas is a texture: it can only be made once the window exists, so on the first frame drawn.
        fonts ??= Fonts.Load();
        this.stats = stats;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                DrawObject(canvas.Owner, UiLayout.Screen);
            }
        }
        DrawFocus(ui.Navigator, world.Clock.UnscaledTime);
    }

    // Over everything: a glowing frame a little outside the focused button, on a dark rim that keeps it
    // visible on light and dark faces alike.
    private void DrawFocus(UiNavigator navigator, double time)
    {
        var button = navigator.Focused;
        if (!navigator.IsVisible || button?.Owner.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        var r = rect.Rect;
        const float gap = 5f;
        const float roundness = 0.3f;
        const int segments = 8;
        var outer = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var rim = new Rectangle(outer.X - 2f, outer.Y - 2f, outer.Width + 4f, outer.Height + 4f);
        var color = navigator.FocusColor;
        // A slow pulse says "this one" without shouting; unscaled so it breathes in a pause too.
        var pulse = 0.88f + 0.12f * MathF.Sin((float)(time * 5.0));
        Raylib.DrawRectangleRoundedLinesEx(rim, roundness, segments, 7f, new RlColor(20, 12, 16, 170));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, segments, 4f, new RlColor(color.R, color.G, color.B, (byte)(255 * pulse)));
        stats.DrawCalls += 2;
    }

    public void Dispose()
    {
        fonts?.Dispose();
        fonts = null;
        if (ownsTextures)
        {
            textures.Dispose();
        }
    }

    private void DrawObject(SceneObject o, in UiLayout layout)
    {
        var rect = layout.Canvas;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.IsActiveAndEnabled:
                    DrawImage(image, rect);
                    break;
                case UiText text when text.IsActiveAndEnabled:
                    DrawText(text, rect, layout.Scale.Y);
                    break;
            }
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            // A nested canvas is drawn in its own turn, by its sort order.
            if (!child.ActiveSelf || child.GetComponent<UiCanvas>() is not null)
            {
                continue;
            }
            var childRect = child.GetComponent<UiRect>();
            DrawObject(child, childRect is null ? layout : childRect.Resolve(layout));
        }
    }

    private void DrawImage(UiImage image, CanvasRect rect)
    {
        var color = image.DrawColor;
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        stats.Widgets++;
        var texture = image.Sprite is null ? default : textures.Get(image.Sprite);
        if (image.PreserveAspect && image.Sprite is not null)
        {
            rect = FillGeometry.FitAspect(rect, image.Sprite.Width, image.Sprite.Height);
        }
        var button = image.Owner.GetComponent<UiButton>();
        if (texture.Id == 0 && image.FillMethod == FillMethod.None && button is not null && button.TargetGraphic == image)
        {
            DrawButtonFace(rect, color, button.State == ButtonState.Pressed);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Radial360:
                DrawRadial(texture, rect, image.FillOrigin, image.FillAmount, color);
                break;
            default:
                var share = FillGeometry.BarShare(image.FillMethod, image.FillOrigin, image.FillAmount);
                if (share.Width <= 0f || share.Height <= 0f)
                {
                    return;
                }
                var dest = new Rectangle(
                    rect.X + share.X * rect.Width, rect.Y + share.Y * rect.Height,
                    share.Width * rect.Width, share.Height * rect.Height);
                if (texture.Id == 0)
                {
                    Raylib.DrawRectangleRec(dest, ToRl(color));
                    // A plain rectangle is raylib's shapes texture on a quad.
                    Recording?.TexturePro(Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle(), dest, Vector2.Zero, 0f, ToRl(color));
                }
                else
                {
                    var source = new Rectangle(
                        share.X * texture.Width, share.Y * texture.Height,
                        share.Width * texture.Width, share.Height * texture.Height);
                    Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRl(color));
                    Recording?.TexturePro(texture, source, dest, Vector2.Zero, 0f, ToRl(color));
                }
                stats.DrawCalls++;
                break;
        }
    }

    // A plain-coloured button gets rounded corners and a darker lip under its face, which it sinks into
    // while pressed: the player can tell at a glance what can be pressed and that the press was taken.
    private void DrawButtonFace(CanvasRect rect, Color color, bool pressed)
    {
        var lip = Math.Clamp(rect.Height * 0.08f, 2f, 6f);
        const float roundness = 0.3f;
        const int segments = 6;
        if (pressed)
        {
            var face = new Rectangle(rect.X, rect.Y + lip, rect.Width, rect.Height - lip);
            Raylib.DrawRectangleRounded(face, roundness, segments, ToRl(color));
            Recording?.RectangleRounded(face, roundness, segments, ToRl(color));
            stats.DrawCalls++;
            return;
        }
        var shade = new Color((byte)(color.R * 0.55f), (byte)(color.G * 0.55f), (byte)(color.B * 0.55f), color.A);
        var under = new Rectangle(rect.X, rect.Y + lip, rect.Width, rect.Height - lip);
        var top = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height - lip);
        Raylib.DrawRectangleRounded(under, roundness, segments, ToRl(shade));
        Raylib.DrawRectangleRounded(top, roundness, segments, ToRl(color));
        Recording?.RectangleRounded(under, roundness, segments, ToRl(shade));
        Recording?.RectangleRounded(top, roundness, segments, ToRl(color));
        stats.DrawCalls += 2;
    }

    private void DrawRadial(Texture2D texture, CanvasRect rect, FillOrigin origin, float amount, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[6];
        var n = FillGeometry.RadialOutline(rect, origin, amount, outline);
        if (n < 2)
        {
            return;
        }
        var textureId = texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault();
        var centre = rect.Center;
        // Triangles must wind counter-clockwise on screen or the culling drops them, so a clockwise
        // sweep is emitted backwards.
        var clockwise = origin == FillOrigin.Start;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < n; i++)
        {
            Vertex(centre, rect);
            Vertex(clockwise ? outline[i + 1] : outline[i], rect);
            Vertex(clockwise ? outline[i] : outline[i + 1], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.DrawCalls++;

        static void Vertex(Vector2 p, CanvasRect r)
        {
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private unsafe void DrawText(UiText label, CanvasRect rect, float scale)
    {
        if (label.Text.Length == 0 || label.Color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        stats.Widgets++;
        // Laid out in the label's own units, then scaled with it, so a scaling panel does not re-wrap its text.
        var s = scale > 0f ? scale : 1f;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        layout.Update(label, rect.Width / s, rect.Height / s, measure);
        if (layout.Overflows && !layout.Reported)
        {
            layout.Reported = true;
            Log.Warning($"Text of '{label.Owner.Path}' does not fit its {rect.Width:0} × {rect.Height:0} box at {layout.DrawSize:0.#} units; it is clipped.");
        }

        var font = fonts!.Face(label.Bold);
        var size = layout.DrawSize * s;
        DrawnTexts?.Add(new DrawnText(label, size * View.Scale));
        var lineHeight = size * TextLayout.LineSpacing;
        var block = layout.BlockHeight * s;
        var y = label.VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y + (rect.Height - block) * 0.5f,
        };
        if (layout.Overflows)
        {
            View.BeginClip(rect);
        }
        var color = ToRl(label.DrawColor);
        var outline = label.OutlineColor;
        var shadow = label.ShadowColor;
        var thickness = MathF.Max(1f, size / 18f);
        foreach (var (utf8, width) in layout.Lines)
        {
            var w = width * s;
            var x = label.HorizontalAlign switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.Right - w,
                _ => rect.X + (rect.Width - w) * 0.5f,
            };
            // Whole canvas units keep the glyphs from smearing across texels.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (byte* p = utf8)
            {
                var text = (sbyte*)p;
                if (shadow is { } sc)
                {
                    Raylib.DrawTextEx(font, text, at + new Vector2(thickness * 1.5f), size, 0f, ToRl(sc * label.Tint));
                    Recording?.TextEx(font, utf8, at + new Vector2(thickness * 1.5f), size, ToRl(sc * label.Tint));
                    stats.DrawCalls++;
                }
                if (outline is { } oc)
                {
                    var o = ToRl(oc * label.Tint);
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4f;
                        var around = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
                        Raylib.DrawTextEx(font, text, around, size, 0f, o);
                        Recording?.TextEx(font, utf8, around, size, o);
                    }
                    stats.DrawCalls += 8;
                }
                Raylib.DrawTextEx(font, text, at, size, 0f, color);
                Recording?.TextEx(font, utf8, at, size, color);
                stats.DrawCalls++;
            }
            y += lineHeight;
        }
        if (layout.Overflows)
        {
            View.EndClip();
        }
    }

    private float Measure(string text, float size, bool bold) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(fonts!.Face(bold), text, size, 0f).X;

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);
}
