namespace MarsGuard.Engine;

/// <summary>
/// Two colliders in contact, the one that joined the physics world first as <see cref="A"/>.
/// Ordered by the two places in that order, which is the order contact notices go out in.
/// </summary>
internal readonly struct ContactPair : IComparable<ContactPair>
{
    public readonly Collider2D A;
    public readonly Collider2D B;
    public readonly int IdA;
    public readonly int IdB;
    public readonly int GenerationA;
    public readonly int GenerationB;

    public ContactPair(Collider2D x, Collider2D y)
    {
        if (x.Id > y.Id)
        {
            (x, y) = (y, x);
        }
        A = x;
        B = y;
        IdA = x.Id;
        IdB = y.Id;
        GenerationA = x.Generation;
        GenerationB = y.Generation;
    }

    /// <summary>True while both colliders are still registered as they were when the contact was found.</summary>
    /// <remarks>
    /// The places in the order count too: a reused copy's collider is the same object with a new place and its
    /// registrations counted from the start again, and a contact of its earlier life must not pass for its own.
    /// </remarks>
    public bool IsCurrent(PhysicsWorld world) =>
        A.Registration == world && B.Registration == world && A.Generation == GenerationA && B.Generation == GenerationB
        && A.Id == IdA && B.Id == IdB;

    public bool Involves(Collider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public int CompareTo(ContactPair other)
    {
        var byA = IdA.CompareTo(other.IdA);
        return byA != 0 ? byA : IdB.CompareTo(other.IdB);
    }
}
