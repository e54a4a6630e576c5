namespace PelloBricks.Platform.Physics;

/// <summary>Two colliders in creation order, so that (a, b) and (b, a) are the same pair.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider2D x, Collider2D y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
    }

    /// <summary>The same pair from colliders whose ids the caller already holds (a swept step keeps them, not the colliders, at hand).</summary>
    public ColliderPair(Collider2D x, int xId, Collider2D y, int yId)
    {
        if (xId <= yId) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public Collider2D A { get; }
    public Collider2D B { get; }

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    // Not HashCode.Combine: its per-process seed would make runs differ.
    public override int GetHashCode() => unchecked(A.Id * 486187739 + B.Id);

    public override string ToString() => $"{A} / {B}";
}
