using MarsGuard.Engine;

namespace MarsGuard.Desktop.Demo;

/// <summary>Pulses a sprite's flash parameters, to show that per-object material values reach the shader.</summary>
internal sealed class DemoFlasher : Component
{
    public Color FlashColor = Color.White;
    public float Period = 1.2f;

    private SpriteRenderer? sprite;

    protected override void OnStart()
    {
        sprite = Owner.GetRequired<SpriteRenderer>();
        sprite.Material.SetColor(SpriteShader.FlashColor, FlashColor);
    }

    protected override void OnUpdate()
    {
        var phase = Time.GameTime % Period / Period;
        sprite!.Material.SetFloat(SpriteShader.FlashAmount, phase < 0.5f ? 1f - phase * 2f : 0f);
    }
}
