using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Flashes the combatant's sprite for a moment when it is hit, and tints it while it is frozen, through
/// the flash and frost parameters of the sprite's material.
/// </summary>
public class HitColor : Component
{
    private const float FlashTime = 0.05f;

    private Material? material;
    private float normalColorTime;
    private bool flashOn;
    private Color _hitColor = Color.FromFloats(0.7f, 0.7f, 0.7f, 1f);

    // Taken at creation; a hit that comes before it (on an object never yet active) takes it then.
    private Material Material => material ??= Owner.GetRequired<SpriteRenderer>().Material;

    /// <summary>Starts a flash in the stored hit colour; the argument is not used.</summary>
    public void SetColor(Color color)
    {
        Material.SetFloat(SpriteShader.FlashAmount, 1f);
        Material.SetColor(SpriteShader.FlashColor, _hitColor);
        flashOn = true;
        // A hit during a flash extends it.
        normalColorTime = Time.GameTime + FlashTime;
    }

    /// <summary>A flash; bound to events in the scene data.</summary>
    public void OnHit() => SetColor(Color.White);

    /// <summary>The colour of the flashes from the next one on (a bullet leaves its own).</summary>
    public void SetHitColor(Color clr) => _hitColor = clr;

    /// <summary>Tints the sprite icy while frozen.</summary>
    public void setFrost(bool v) => Material.SetFloat(SpriteShader.FrostVal, v ? 1f : 0f);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        material = Owner.GetRequired<SpriteRenderer>().Material;
        normalColorTime = Time.GameTime;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (flashOn && Time.GameTime > normalColorTime)
        {
            Material.SetFloat(SpriteShader.FlashAmount, 0f);
            flashOn = false;
        }
    }

    /// <inheritdoc />
    protected override void OnCopied(Component source)
    {
        // A copy of a live combatant must flash its own sprite, not the original's.
        material = null;
    }
}
