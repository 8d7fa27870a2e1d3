namespace MarsGuard.Engine;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary transparency: smoke, dust, debris.</summary>
    Alpha,

    /// <summary>Light added to the background: fire, sparks, flashes.</summary>
    Additive,
}
