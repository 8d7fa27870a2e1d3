namespace MarsGuard.Engine;

/// <summary>How a 2D rigid body is moved by the physics step.</summary>
public enum RigidbodyType2D
{
    /// <summary>Falls under gravity, slows under drag and moves by its velocity.</summary>
    Dynamic,

    /// <summary>Moves by its velocity or <see cref="Rigidbody2D.MovePosition"/> only; gravity and drag leave it alone.</summary>
    Kinematic,
}
