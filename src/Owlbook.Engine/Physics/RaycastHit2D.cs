namespace Owlbook.Engine;

/// <summary>
/// One result of a 2D ray cast or ray intersection. A query that hit nothing returns the default value,
/// whose <see cref="collider"/> is null; the value converts to false in a condition.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    /// <summary>The collider that was hit, or null for no hit.</summary>
    public Collider2D? collider { get; }

    /// <summary>World point where the ray met the collider (x and y).</summary>
    public Vector2 point { get; }

    /// <summary>Surface normal at the hit point; for a ray starting inside a collider, the reversed ray direction.</summary>
    public Vector2 normal { get; }

    /// <summary>Distance from the ray's origin to the hit.</summary>
    public float distance { get; }

    /// <summary>Distance as a fraction of the query's length (0 when the length was unlimited).</summary>
    public float fraction { get; }

    /// <summary>The body the hit collider is attached to, if any.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit collider's transform.</summary>
    public Transform? transform => collider is null ? null : collider.transform;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    /// <inheritdoc />
    public override string ToString() => collider is null ? "(no hit)" : collider.name + " at " + point + ", distance " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
