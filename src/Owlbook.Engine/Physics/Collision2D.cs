namespace Owlbook.Engine;

/// <summary>
/// What a 2D collision callback receives. <see cref="collider"/> is the other object's collider and
/// <see cref="otherCollider"/> the receiving object's own. Enter and exit callbacks get a new record; the stay
/// callback's record is reused from step to step, so copy what must be kept.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] points = new ContactPoint2D[2];

    internal Collision2D() { }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>The receiving collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody2D? rigidbody { get; private set; }

    /// <summary>The receiving collider's body, if any.</summary>
    public Rigidbody2D? otherRigidbody { get; private set; }

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>The other collider's object.</summary>
    public SceneObject sceneObject => collider.sceneObject;

    /// <summary>Velocity of the other body relative to the receiving one (at the impact for the enter callback).</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>Number of contact points (0 in the exit callback).</summary>
    public int contactCount { get; private set; }

    /// <summary>A contact point, 0 ≤ index &lt; <see cref="contactCount"/>.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, contactCount);
        Array.Copy(points, buffer, n);
        return n;
    }

    /// <summary>A new array of the contact points.</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var copy = new ContactPoint2D[contactCount];
            Array.Copy(points, copy, contactCount);
            return copy;
        }
    }

    internal void Set(Collider2D other, Collider2D own, Rigidbody2D? otherBody, Rigidbody2D? ownBody, Vector2 relative)
    {
        collider = other;
        otherCollider = own;
        rigidbody = otherBody;
        otherRigidbody = ownBody;
        relativeVelocity = relative;
        contactCount = 0;
    }

    internal void AddContact(in ContactPoint2D point)
    {
        if (contactCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[contactCount++] = point;
    }
}
