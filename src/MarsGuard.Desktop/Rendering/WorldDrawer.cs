using System.Numerics;
using System.Runtime.CompilerServices;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Engine;
using Raylib_cs;
using EngineColor = MarsGuard.Engine.Color;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites and particle effects through the main camera onto the canvas, placing every vertex
/// in the window's pixels itself. Everything goes through the sprite shader, which takes flash, frost and additive
/// light with the vertices, under one blend mode; both stay set after the pass, so the UI drawn next (raylib's own
/// draws come out the same through them) joins the same batch and the frame reaches the GL as one batch, split
/// only where the texture changes, at the swap. A change of shader, uniform, blend mode, culling or matrix would
/// make rlgl hand its batch over there and then, and a software GL does that batch's work at once, before the swap.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    private readonly TextureCache cache;
    private readonly DrawList list = new();
    // The cache finds an entry by the sprite's name (two sprites may share art under one name); thousands of
    // sprites a frame find theirs faster by the sprite itself. The entry, not its texture, is kept: the cache may
    // let a texture go and the driver give its id to another.
    private readonly Dictionary<Sprite, CachedTexture> entryOf = new(ReferenceEqualityComparer.Instance);
    // Quads the batch is known to have room for are not checked one by one (the check is an ordinary native call).
    private const int RoomFor = 64;
    private Shader shader;
    private bool shaderReady;
    private bool shaderTried;
    private Vector3 effect;
    private bool effectSet;
    private int room;
    private ParticleBlend blend;
    private uint texture;
    private FrameStats stats = null!;
    private float ppu;
    private Vector2 cameraCentre;
    private CanvasLayout layout;

    /// <summary>A drawer taking its textures from the cache it shares with the UI drawer.</summary>
    public WorldDrawer(TextureCache cache)
    {
        this.cache = cache;
    }

    /// <summary>While set, every quad is also recorded there, in canvas units (the render bench replays it); null costs nothing.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Where the canvas is drawn; the drawer places its vertices by it.</summary>
    public CanvasView View { get; set; } = new();

    /// <summary>Draws the world (the camera maps world units to canvas units), clearing the canvas first.</summary>
    public void Draw(World world, FrameStats stats)
    {
        EnsureShader();
        if (shaderReady)
        {
            // Set for every frame, with a camera or not, so the UI always comes out the same. Both are still set
            // from the last frame, unless something else drew in between: then the batch it left goes to the GL here.
            Raylib.BeginShaderMode(shader);
            Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        var camera = Camera.Main;
        if (camera is null || camera.World != world || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        this.stats = stats;
        ppu = camera.PixelsPerUnit;
        layout = View.Layout;
        var c = camera.Transform.Position;
        cameraCentre = new Vector2(c.X, c.Y);

        world.BeginDraw();
        try
        {
            list.Collect(world);
            if (list.Count == 0)
            {
                return;
            }
            Begin();
            for (var i = 0; i < list.Count; i++)
            {
                switch (list[i])
                {
                    case SpriteRenderer r:
                        DrawSprite(r, list.WorldMatrix(i));
                        break;
                    case ParticleEffect e:
                        DrawParticles(e, list.WorldMatrix(i));
                        break;
                }
            }
            End();
        }
        finally
        {
            world.EndDraw();
        }
    }

    public void Dispose()
    {
        if (shaderReady && Raylib.IsWindowReady())
        {
            // It is left bound after every pass.
            Raylib.EndShaderMode();
            Raylib.UnloadShader(shader);
        }
        shaderReady = false;
        shaderTried = false;
        entryOf.Clear();
    }

    private void Begin()
    {
        // Mirrored sprites wind the other way round; culling would drop them. rlgl applies culling when the batch
        // goes to the GL, so it stays off for the rest of the frame (nothing drawn in 2D relies on it).
        Rlgl.DisableBackfaceCulling();
        if (!shaderReady)
        {
            blend = ParticleBlend.Alpha;
            ApplyBlend(blend);
        }
        effectSet = false;
        texture = 0;
        stats.DrawCalls++;
        room = 0;
        // One rlBegin for the whole pass: rlgl keeps no state of its own between rlBegin and rlEnd but the mode
        // of the batch's current draw, and every draw of the pass is of quads (a new batch starts on quads too).
        Rlgl.Begin(DrawMode.Quads);
    }

    private void End()
    {
        Rlgl.End();
        if (shaderReady)
        {
            // raylib's shapes leave the normal as they find it, and what follows must not flash or add light.
            SetEffect(Vector3.Zero);
            return;
        }
        // Without the sprite shader the blend mode is ours to undo, and undoing it hands the batch over.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private void DrawSprite(SpriteRenderer r, in Matrix4x4 m)
    {
        var sprite = r.Sprite!;
        var tex = TextureOf(sprite);
        if (tex.Id == 0)
        {
            return;
        }
        var material = r.DrawMaterial;
        var flash = material?.GetFloat(SpriteShader.FlashAmount) ?? 0f;
        var frost = material?.GetFloat(SpriteShader.FrostVal) ?? 0f;
        if (flash > 0f || frost > 0f)
        {
            var fc = material!.GetColor(SpriteShader.FlashColor);
            SetEffect(new Vector3(MathF.Max(flash, 0f), MathF.Max(frost, 0f), fc.R << 16 | fc.G << 8 | fc.B));
        }
        else
        {
            SetEffect(Vector3.Zero);
        }
        UseTexture(tex.Id);

        var left = -sprite.Pivot.X * sprite.Width;
        var right = left + sprite.Width;
        var bottom = -sprite.Pivot.Y * sprite.Height;
        var top = bottom + sprite.Height;
        var fx = r.FlipX ? -1f : 1f;
        var fy = r.FlipY ? -1f : 1f;
        var tl = ToCanvas(Vector3.Transform(new Vector3(left * fx, top * fy, 0f), m));
        var bl = ToCanvas(Vector3.Transform(new Vector3(left * fx, bottom * fy, 0f), m));
        var br = ToCanvas(Vector3.Transform(new Vector3(right * fx, bottom * fy, 0f), m));
        var tr = ToCanvas(Vector3.Transform(new Vector3(right * fx, top * fy, 0f), m));
        Quad(tl, bl, br, tr, r.Color);
        Recording?.Quad(tex, tl, bl, br, tr, ToRaylib(r.Color), additive: false);
        stats.Sprites++;
    }

    private void DrawParticles(ParticleEffect e, in Matrix4x4 world)
    {
        var settings = e.Settings;
        var tex = settings.Sprite is { } art ? TextureOf(art) : cache.SoftDot;
        if (tex.Id == 0)
        {
            return;
        }
        if (shaderReady)
        {
            SetEffect(settings.Blend == ParticleBlend.Additive ? new Vector3(SpriteShaderSource.AdditiveMark, 0f, 0f) : Vector3.Zero);
        }
        else
        {
            // Without the sprite shader additive light needs a blend mode of its own.
            SetBlend(settings.Blend);
        }
        UseTexture(tex.Id);
        var aspect = settings.Sprite is { } s ? s.Width / s.Height : 1f;
        var local = settings.SimulationSpace == SimulationSpace.Local;
        var m = local ? world : Matrix4x4.Identity;
        var count = e.ParticleCount;
        for (var i = 0; i < count; i++)
        {
            var p = e.GetParticle(i);
            if (p.Color.A == 0 || p.Size <= 0f)
            {
                continue;
            }
            var centre = local ? Vector3.Transform(new Vector3(p.Position, 0f), m) : new Vector3(p.Position, 0f);
            var (sin, cos) = MathF.SinCos(p.Rotation * MathHelpers.Deg2Rad);
            var half = p.Size / 2f;
            var ax = new Vector2(cos, sin) * (half * aspect);
            var ay = new Vector2(-sin, cos) * half;
            var c = new Vector2(centre.X, centre.Y);
            var tl = ToCanvas(c - ax + ay);
            var bl = ToCanvas(c - ax - ay);
            var br = ToCanvas(c + ax - ay);
            var tr = ToCanvas(c + ax + ay);
            Quad(tl, bl, br, tr, p.Color);
            Recording?.Quad(tex, tl, bl, br, tr, ToRaylib(p.Color), settings.Blend == ParticleBlend.Additive);
        }
        stats.Particles += count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Texture2D TextureOf(Sprite sprite)
    {
        if (!entryOf.TryGetValue(sprite, out var entry))
        {
            entry = cache.Entry(sprite);
            entryOf.Add(sprite, entry);
        }
        return cache.Use(entry);
    }

    private Vector2 ToCanvas(Vector3 world) => ToCanvas(new Vector2(world.X, world.Y));

    private Vector2 ToCanvas(Vector2 world) =>
        new(Screen.Width / 2f + (world.X - cameraCentre.X) * ppu, Screen.Height / 2f - (world.Y - cameraCentre.Y) * ppu);

    private void Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, EngineColor tint)
    {
        if (--room < 0)
        {
            Rlgl.CheckRenderBatchLimit(4 * RoomFor);
            room = RoomFor - 1;
        }
        RlglVertex.Color4ub(tint.R, tint.G, tint.B, tint.A);
        tl = layout.ToWindow(tl);
        bl = layout.ToWindow(bl);
        br = layout.ToWindow(br);
        tr = layout.ToWindow(tr);
        if (!shaderReady)
        {
            // raylib's default shader takes z as the depth it keeps for the batch.
            RlglVertex.TexCoord2f(0f, 0f);
            RlglVertex.Vertex2f(tl.X, tl.Y);
            RlglVertex.TexCoord2f(0f, 1f);
            RlglVertex.Vertex2f(bl.X, bl.Y);
            RlglVertex.TexCoord2f(1f, 1f);
            RlglVertex.Vertex2f(br.X, br.Y);
            RlglVertex.TexCoord2f(1f, 0f);
            RlglVertex.Vertex2f(tr.X, tr.Y);
            return;
        }
        var z = effect.Z;
        RlglVertex.TexCoord2f(0f, 0f);
        RlglVertex.Vertex3f(tl.X, tl.Y, z);
        RlglVertex.TexCoord2f(0f, 1f);
        RlglVertex.Vertex3f(bl.X, bl.Y, z);
        RlglVertex.TexCoord2f(1f, 1f);
        RlglVertex.Vertex3f(br.X, br.Y, z);
        RlglVertex.TexCoord2f(1f, 0f);
        RlglVertex.Vertex3f(tr.X, tr.Y, z);
    }

    private void UseTexture(uint id)
    {
        if (id == texture)
        {
            return;
        }
        if (texture != 0)
        {
            stats.DrawCalls++;
        }
        texture = id;
        Rlgl.SetTexture(id);
    }

    private void SetBlend(ParticleBlend wanted)
    {
        if (wanted == blend)
        {
            return;
        }
        Flush();
        blend = wanted;
        ApplyBlend(wanted);
    }

    private static void ApplyBlend(ParticleBlend mode)
    {
        // The canvas keeps an alpha of 1 everywhere (alpha adds up as "one over"), so drawing it to the window later
        // lets no window background through the soft edges of sprites.
        if (mode == ParticleBlend.Additive)
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        }
        else
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        }
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // The effect goes with every vertex from here on: the normal carries flash and frost, z the flash colour.
    private void SetEffect(Vector3 wanted)
    {
        if (!shaderReady || (effectSet && wanted == effect))
        {
            return;
        }
        effect = wanted;
        effectSet = true;
        RlglVertex.Normal3f(wanted.X, wanted.Y, 1f);
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
        // A new batch starts on raylib's default texture, and a blend change flushes again: name ours afresh.
        texture = 0;
    }

    private unsafe void EnsureShader()
    {
        if (shaderTried)
        {
            return;
        }
        shaderTried = true;
        var vertexSource = System.Text.Encoding.UTF8.GetBytes(SpriteShaderSource.Vertex + "\0");
        var fragmentSource = System.Text.Encoding.UTF8.GetBytes(SpriteShaderSource.Fragment + "\0");
        fixed (byte* vertex = vertexSource)
        fixed (byte* fragment = fragmentSource)
        {
            shader = Raylib.LoadShaderFromMemory((sbyte*)vertex, (sbyte*)fragment);
        }
        shaderReady = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!shaderReady)
        {
            Log.Warning("The sprite shader did not compile; sprites are drawn without flash and frost.");
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
