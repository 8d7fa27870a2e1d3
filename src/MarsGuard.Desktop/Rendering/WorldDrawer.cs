using System.Numerics;
using System.Runtime.CompilerServices;
using MarsGuard.Engine;
using Raylib_cs;
using EngineColor = MarsGuard.Engine.Color;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites and particle effects through the main camera onto the 1280 × 720 canvas. Only
/// sprites that flash or are frosted go through the sprite shader; the rest, the backdrop's full-screen layers
/// among them, use raylib's default one, whose pixels cost a software GL far less, and batch by texture alone.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    private readonly TextureCache cache;
    private readonly DrawList list = new();
    // The cache finds an entry by the sprite's name (two sprites may share art under one name); thousands of
    // sprites a frame find theirs faster by the sprite itself. The entry, not its texture, is kept: the cache may
    // let a texture go and the driver give its id to another.
    private readonly Dictionary<Sprite, CachedTexture> entryOf = new(ReferenceEqualityComparer.Instance);
    private Shader shader;
    private bool shaderReady;
    private bool shaderTried;
    private int flashAmountLoc = -1;
    private int flashColorLoc = -1;
    private int frostLoc = -1;
    private Uniforms current;
    private bool shaderBound;
    private ParticleBlend blend;
    private uint texture;
    private FrameStats stats = null!;
    private float ppu;
    private Vector2 cameraCentre;

    private readonly record struct Uniforms(float FlashAmount, EngineColor FlashColor, float Frost);

    /// <summary>A drawer taking its textures from the cache it shares with the UI drawer.</summary>
    public WorldDrawer(TextureCache cache)
    {
        this.cache = cache;
    }

    /// <summary>While set, every quad is also recorded there (the render bench replays it); null costs nothing.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Draws in canvas units (the camera maps world units to them), clearing the canvas first.</summary>
    public void Draw(World world, FrameStats stats)
    {
        var camera = Camera.Main;
        if (camera is null || camera.World != world || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        EnsureShader();
        this.stats = stats;
        ppu = camera.PixelsPerUnit;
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
            Raylib.UnloadShader(shader);
        }
        shaderReady = false;
        shaderTried = false;
        entryOf.Clear();
    }

    private void Begin()
    {
        // Mirrored sprites wind the other way round; culling would drop them.
        Rlgl.DisableBackfaceCulling();
        shaderBound = false;
        blend = ParticleBlend.Alpha;
        ApplyBlend(blend);
        texture = 0;
        stats.DrawCalls++;
    }

    private void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        if (shaderBound)
        {
            Raylib.EndShaderMode();
            shaderBound = false;
        }
        Rlgl.EnableBackfaceCulling();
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
        // With no flash and no frost the sprite shader draws exactly what the default one does, only dearer.
        var special = flash > 0f || frost > 0f;
        UseSpriteShader(special);
        if (special)
        {
            SetUniforms(new Uniforms(flash, material!.GetColor(SpriteShader.FlashColor), frost));
        }
        SetBlend(ParticleBlend.Alpha);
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
        UseSpriteShader(false);
        SetBlend(settings.Blend);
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

    private static void Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, EngineColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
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

    private void UseSpriteShader(bool wanted)
    {
        if (wanted == shaderBound || !shaderReady)
        {
            return;
        }
        // The shader, like its uniforms, holds for the whole pending batch.
        Flush();
        shaderBound = wanted;
        if (wanted)
        {
            Raylib.BeginShaderMode(shader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
    }

    private void SetUniforms(Uniforms wanted)
    {
        if (wanted == current || !shaderReady)
        {
            return;
        }
        // Uniforms apply to the whole pending batch, so what was queued under the old values goes out first.
        Flush();
        current = wanted;
        Raylib.SetShaderValue(shader, flashAmountLoc, wanted.FlashAmount, ShaderUniformDataType.Float);
        var fc = wanted.FlashColor;
        Raylib.SetShaderValue(shader, flashColorLoc, new Vector4(fc.Rf, fc.Gf, fc.Bf, fc.Af), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, frostLoc, wanted.Frost, ShaderUniformDataType.Float);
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
        var source = System.Text.Encoding.UTF8.GetBytes(SpriteShaderSource.Fragment + "\0");
        fixed (byte* fragment = source)
        {
            // No vertex shader of our own: raylib's default one feeds the texture coordinates and colours.
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }
        flashAmountLoc = Raylib.GetShaderLocation(shader, SpriteShader.FlashAmount);
        flashColorLoc = Raylib.GetShaderLocation(shader, SpriteShader.FlashColor);
        frostLoc = Raylib.GetShaderLocation(shader, SpriteShader.FrostVal);
        shaderReady = Raylib.IsShaderValid(shader) && flashAmountLoc >= 0 && flashColorLoc >= 0 && frostLoc >= 0;
        if (!shaderReady)
        {
            Log.Warning("The sprite shader did not compile; sprites are drawn without flash and frost.");
        }
        // Fresh uniforms read as 0, which is the neutral state the drawer assumes.
        current = default;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
