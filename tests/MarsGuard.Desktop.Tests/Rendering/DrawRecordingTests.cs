/*
 * Checks the recorder that keeps draw calls as a list of RecordedDraw values. One test passes it a
 * quad by its four corners, then works out with Placed where the recorded TexturePro call would
 * put them and compares the two. The other fills a recording with thousands of draws, clears it
 * and records again.
 */
using System.Numerics;
using MarsGuard.Desktop.Rendering;
using Raylib_cs;

namespace MarsGuard.Desktop.Tests.Rendering;

public class DrawRecordingTests
{
    /// <summary>
    /// Made by hand with no image behind it. Its sides differ, so a swap of width and height would
    /// be noticed.
    /// </summary>
    private static readonly Texture2D Texture = new() { Id = 7, Width = 64, Height = 32 };

    // Where DrawTexturePro puts each corner of the source rectangle, and which texture coordinate it gives it.
    private static (Vector2 At, Vector2 Uv)[] Placed(RecordedDraw d)
    {
        // DrawTexturePro turns the rectangle about the point Dest.X, Dest.Y, and Origin is that
        // point measured from the rectangle's top left corner. Corners are therefore taken
        // relative to Origin, turned, and moved to Dest. With y pointing down, a positive angle
        // turns clockwise on screen.
        var (sin, cos) = MathF.SinCos(d.Rotation * MathF.PI / 180f);
        Vector2 Turn(float dx, float dy) => new(d.Dest.X + dx * cos - dy * sin, d.Dest.Y + dx * sin + dy * cos);
        // A negative source width is raylib's way to mirror sideways; it swaps the left and right
        // texture coordinates and leaves the corners where they are.
        var flipped = d.Source.Width < 0;
        float U(bool right) => right ^ flipped ? 1f : 0f;
        return
        [
            (Turn(-d.Origin.X, -d.Origin.Y), new Vector2(U(false), 0f)),
            (Turn(-d.Origin.X, d.Dest.Height - d.Origin.Y), new Vector2(U(false), 1f)),
            (Turn(d.Dest.Width - d.Origin.X, d.Dest.Height - d.Origin.Y), new Vector2(U(true), 1f)),
            (Turn(d.Dest.Width - d.Origin.X, -d.Origin.Y), new Vector2(U(true), 0f)),
        ];
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(30f, false, false)]
    [InlineData(-135f, false, false)]
    [InlineData(0f, true, false)] // mirrored sideways, as a creature walking left
    [InlineData(75f, true, false)]
    [InlineData(0f, false, true)] // upside down by its flip
    [InlineData(200f, true, true)] // both flips are a half turn
    public void A_turned_or_mirrored_quad_becomes_the_DrawTexturePro_call_that_covers_the_same_corners(float degrees, bool flipX, bool flipY)
    {
        // A 40 × 20 quad about (300, 200), corners named by the texture's corners, as the world drawer gives them.
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        // Maps a texture corner to its place on screen, flipping before turning. With no flip and
        // no turn, (0, 0) lands at (280, 190).
        Vector2 Corner(float u, float v)
        {
            var x = (u - 0.5f) * 40f * (flipX ? -1f : 1f);
            var y = (v - 0.5f) * 20f * (flipY ? -1f : 1f);
            return new Vector2(300f + x * cos - y * sin, 200f + x * sin + y * cos);
        }
        // Keyed by texture coordinate, so the comparison does not depend on the order in which
        // Placed lists the corners. The coordinates are exactly 0 or 1, which makes them reliable
        // keys.
        var expected = new Dictionary<Vector2, Vector2>
        {
            [new Vector2(0f, 0f)] = Corner(0f, 0f),
            [new Vector2(0f, 1f)] = Corner(0f, 1f),
            [new Vector2(1f, 1f)] = Corner(1f, 1f),
            [new Vector2(1f, 0f)] = Corner(1f, 0f),
        };
        var recording = new DrawRecording();

        recording.Quad(Texture, expected[new(0f, 0f)], expected[new(0f, 1f)], expected[new(1f, 1f)], expected[new(1f, 0f)], Color.White, additive: false);

        var d = Assert.Single(recording.Draws.ToArray());
        Assert.Equal(RecordedDrawKind.TexturePro, d.Kind);
        // The source height must stay positive, so an upside-down quad has to be recorded as a
        // sideways mirror plus a half turn.
        Assert.Equal(Texture.Height, d.Source.Height);
        Assert.Equal(Texture.Width, MathF.Abs(d.Source.Width));
        foreach (var (at, uv) in Placed(d))
        {
            Assert.Equal(expected[uv].X, at.X, 0.01f);
            Assert.Equal(expected[uv].Y, at.Y, 0.01f);
        }
    }

    [Fact]
    public void Clearing_forgets_the_frame_and_the_texts_it_held()
    {
        var recording = new DrawRecording();
        for (var i = 0; i < 3_000; i++)
        {
            recording.TexturePro(Texture, new Rectangle(0, 0, 64, 32), new Rectangle(i, 0, 64, 32), Vector2.Zero, 0f, Color.White);
        }
        // The text goes in as UTF-8 bytes with a closing zero, the form raylib's native text calls
        // read. It is draw number 3,001, at index 3,000.
        recording.TextEx(default, "7\0"u8.ToArray(), new Vector2(5, 6), 20f, Color.Gold);

        Assert.Equal(3_001, recording.Count);
        Assert.Equal(RecordedDrawKind.TextEx, recording.Draws[3_000].Kind);
        Assert.Equal(2_999, recording.Draws[2_999].Dest.X);

        recording.Clear();

        Assert.Equal(0, recording.Count);
        // A draw recorded after Clear must start again at index 0 and carry no text bytes.
        recording.RectangleRounded(new Rectangle(1, 2, 3, 4), 0.3f, 6, Color.Red);
        var d = Assert.Single(recording.Draws.ToArray());
        Assert.Null(d.Utf8);
        Assert.Equal(RecordedDrawKind.RectangleRounded, d.Kind);
    }
}
