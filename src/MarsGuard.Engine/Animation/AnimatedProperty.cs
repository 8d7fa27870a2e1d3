namespace MarsGuard.Engine;

/// <summary>The value of a scene object that a clip curve drives.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x, in world units.</summary>
    PositionX,

    /// <summary>Local position y, in world units.</summary>
    PositionY,

    /// <summary>Local rotation about z in degrees; a side view has no other angle, so x and y are dropped.</summary>
    RotationZ,

    /// <summary>Local scale x.</summary>
    ScaleX,

    /// <summary>Local scale y.</summary>
    ScaleY,

    /// <summary>The object's active flag: shown from 0.5 up, hidden below. Meant for step curves.</summary>
    Active,

    /// <summary>Red of the colour of the target's <see cref="IAnimatableColor"/>, in [0, 1].</summary>
    ColorR,

    /// <summary>Green of the colour of the target's <see cref="IAnimatableColor"/>, in [0, 1].</summary>
    ColorG,

    /// <summary>Blue of the colour of the target's <see cref="IAnimatableColor"/>, in [0, 1].</summary>
    ColorB,

    /// <summary>Alpha of the colour of the target's <see cref="IAnimatableColor"/>, in [0, 1].</summary>
    ColorA,
}
