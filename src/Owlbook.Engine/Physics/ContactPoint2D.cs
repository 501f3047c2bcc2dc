namespace Owlbook.Engine;

/// <summary>One point of a 2D collision, seen from the collider that receives the callback.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse, Vector2 relativeVelocity,
        Collider2D collider, Collider2D otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.normalImpulse = normalImpulse;
        this.tangentImpulse = tangentImpulse;
        this.relativeVelocity = relativeVelocity;
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World position of the contact.</summary>
    public Vector2 point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector2 normal { get; }

    /// <summary>Impulse the solver applied along the normal in the last step.</summary>
    public float normalImpulse { get; }

    /// <summary>Friction impulse the solver applied in the last step.</summary>
    public float tangentImpulse { get; }

    /// <summary>Velocity of the other body relative to the receiving one.</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; }

    /// <summary>The receiving collider.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>The receiving collider's body, if any.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
}
