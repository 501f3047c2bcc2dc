namespace Owlbook.Engine;

/// <summary>Two colliders in contact (or overlapping, for a trigger pair) and what the last step saw of them.</summary>
internal sealed class ContactPair
{
    internal const int MaxPoints = 8;

    /// <summary>The collider with the lower instance id.</summary>
    internal Collider2D first = null!;
    internal Collider2D second = null!;
    internal bool trigger;
    internal int stamp;
    internal bool entered;
    internal bool dead;
    internal int pointCount;
    /// <summary>Contact points; normals point from <see cref="first"/> towards <see cref="second"/>.</summary>
    internal readonly RawContact[] points = new RawContact[MaxPoints];
    /// <summary>Stay records, reused from step to step.</summary>
    internal Collision2D? stayFirst;
    internal Collision2D? staySecond;

    internal (int, int, bool) Key => (first.instanceId, second.instanceId, trigger);

    internal void Init(Collider2D a, Collider2D b, bool isTrigger)
    {
        first = a;
        second = b;
        trigger = isTrigger;
        stamp = 0;
        entered = false;
        dead = false;
        pointCount = 0;
    }

    internal void AddPoint(in RawContact point)
    {
        if (pointCount < MaxPoints) points[pointCount++] = point;
    }

    /// <summary>A contact point as the simulation reported it.</summary>
    internal readonly struct RawContact
    {
        internal RawContact(Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse)
        {
            this.point = point;
            this.normal = normal;
            this.normalImpulse = normalImpulse;
            this.tangentImpulse = tangentImpulse;
        }

        internal readonly Vector2 point;
        internal readonly Vector2 normal;
        internal readonly float normalImpulse;
        internal readonly float tangentImpulse;
    }
}
