using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Owlbook.Engine;

/// <summary>
/// Base of the 2D colliders. A collider follows its object's transform (position, rotation about z and lossy
/// scale) at every fixed step and before every query, also when code or a tween moves it. It belongs to the
/// nearest <see cref="Rigidbody2D"/> on its object or an ancestor; without one it is static. A trigger reports
/// overlaps (<c>OnTriggerEnter2D</c>/<c>Stay</c>/<c>Exit</c>) instead of colliding; a solid collider reports
/// collisions with dynamic bodies (<c>OnCollisionEnter2D</c>/<c>Stay</c>/<c>Exit</c>). Callbacks go to every
/// behaviour on the collider's object and on its body's object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 offsetValue;
    private bool trigger;

    /// <summary>Set once the shape was given by code; an untouched collider takes its sprite's size when it wakes.</summary>
    internal bool shapeGiven;

    [NonCopied] internal readonly List<Fixture> fixtures = new();
    /// <summary>The segments of a chain fixture, prepared once per build for allocation-free overlap tests.</summary>
    [NonCopied] internal readonly List<EdgeShape> edges = new();
    [NonCopied] internal PhysicsSystem? system;
    [NonCopied] internal bool registered;
    [NonCopied] internal int registryIndex = -1;
    [NonCopied] internal bool shapeDirty = true;
    /// <summary>The body the fixtures live on: the attached rigidbody's or <see cref="ownBody"/>.</summary>
    [NonCopied] internal Body? hostBody;
    /// <summary>A static body of this collider alone, used while no rigidbody is attached.</summary>
    [NonCopied] internal Body? ownBody;
    /// <summary>The rigidbody the fixtures were built for (null: static).</summary>
    [NonCopied] internal Rigidbody2D? rigidbody;
    [NonCopied] internal Matrix4x4 lastWorld;
    [NonCopied] internal Matrix3x2 lastRelative;
    [NonCopied] internal AVec lastHostPosition;
    [NonCopied] internal float lastHostAngle;

    /// <summary>Shift of the shape's centre in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            shapeGiven = true;
            if (offsetValue == value) return;
            offsetValue = value;
            shapeDirty = true;
        }
    }

    /// <summary>A trigger detects overlaps and is passed through; a solid collider pushes back.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            shapeDirty = true;
        }
    }

    /// <summary>The rigidbody on this object or the nearest ancestor that has one, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => IsDestroyed ? null : sceneObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box around the shape (z is the object's); a collider out of the simulation gives a zero box at its position.</summary>
    public Bounds bounds
    {
        get
        {
            system?.SyncCollider(this);
            var z = transform.position.z;
            var found = false;
            var box = new AABB();
            foreach (var f in fixtures)
            {
                f.Body.GetTransform(out var xf);
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var child, ref xf, i);
                    if (f.Shape.ShapeType != ShapeType.Circle)
                    {
                        // Polygons and edges carry a thin collision skin that is not part of the authored shape.
                        var skin = new AVec(f.Shape.Radius, f.Shape.Radius);
                        child = new AABB(child.LowerBound + skin, child.UpperBound - skin);
                    }
                    if (found) box.Combine(ref child); else box = child;
                    found = true;
                }
            }
            if (!found) return new Bounds(transform.position, Vector3.zero);
            var lo = box.LowerBound;
            var hi = box.UpperBound;
            return new Bounds(new Vector3((lo.X + hi.X) * 0.5f, (lo.Y + hi.Y) * 0.5f, z), new Vector3(hi.X - lo.X, hi.Y - lo.Y, 0));
        }
    }

    /// <summary>Whether a world point lies inside the shape. Edges have no inside; a disabled collider contains nothing.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (system is null || !registered) return false;
        system.SyncCollider(this);
        return ContainsPoint(PhysicsMath.ToSim(point));
    }

    /// <summary>Whether this collider and <paramref name="other"/> touched (or overlapped, for triggers) at the last fixed step.</summary>
    public bool IsTouching(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return system is not null && system.contacts.IsTouching(this, other);
    }

    internal bool ContainsPoint(AVec point)
    {
        if (hostBody is null || !hostBody.Enabled) return false;
        foreach (var f in fixtures)
        {
            if (f.Shape.ShapeType == ShapeType.Chain) continue;
            if (f.TestPoint(ref point)) return true;
        }
        return false;
    }

    /// <summary>Builds the collider's shapes in its body's frame, <paramref name="toBody"/> mapping local points there.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Sizes an untouched collider to the local box of its object's sprite.</summary>
    internal abstract void FitTo(Bounds localBounds);

    internal void SetOffsetSilently(Vector2 value)
    {
        offsetValue = value;
        shapeDirty = true;
    }

    internal override void Activate()
    {
        if (!awoken && !shapeGiven)
        {
            var sprite = sceneObject.GetComponent<SpriteRenderer>()?.sprite;
            if (sprite is not null) FitTo(sprite.bounds);
            shapeGiven = true;
        }
        base.Activate();
    }

    internal override void EngineEnabled() => PhysicsSystem.Get().Register(this);

    internal override void EngineDisabled() => system?.Unregister(this);
}
