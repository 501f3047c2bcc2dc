using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Owlbook.Engine;

/// <summary>
/// Turns what the world touches after each step into enter, stay and exit callbacks. Solid contacts come from
/// the simulation's contact list (which only pairs colliders where at least one body is dynamic); trigger
/// overlaps come from an overlap pass of every trigger, so a trigger on a kinematic body or a static trigger
/// touched by a kinematic body also reports. Static against static never reports. A pair that is no longer
/// seen (separated, or one collider disabled, destroyed or unsimulated) gets its exit at the next step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsSystem system;
    private readonly Dictionary<(int, int, bool), ContactPair> lookup = new();
    private readonly List<ContactPair> pairs = new();
    private readonly Stack<ContactPair> pool = new();
    private readonly QueryReportFixtureDelegate triggerQuery;
    private int stamp;

    private Collider2D queryCollider = null!;
    private Fixture queryFixture = null!;
    private int queryChild;
    private AABB queryBox;
    private SimTransform queryTransform;

    internal ContactTracker(PhysicsSystem system)
    {
        this.system = system;
        triggerQuery = TriggerCandidate;
    }

    internal void Update()
    {
        stamp++;
        CollectCollisions();
        CollectTriggers();
        Dispatch();
    }

    internal bool IsTouching(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.instanceId < b.instanceId ? (a, b) : (b, a);
        return Live(lo, hi, false) || Live(lo, hi, true);
    }

    private bool Live(Collider2D lo, Collider2D hi, bool trigger) =>
        lookup.TryGetValue((lo.instanceId, hi.instanceId, trigger), out var p) && !p.dead && p.entered;

    /// <summary>After a scene switch, pairs with destroyed colliders are forgotten without callbacks.</summary>
    internal void DropDestroyed()
    {
        foreach (var p in pairs)
        {
            if (p.first.IsDestroyed || p.second.IsDestroyed) p.dead = true;
        }
        Compact();
    }

    internal void Clear()
    {
        pairs.Clear();
        lookup.Clear();
        pool.Clear();
    }

    private void CollectCollisions()
    {
        var head = system.world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            if (!fa.Body.Enabled || !fb.Body.Enabled) continue;
            var pair = Touch(a, b, false);
            c.GetWorldManifold(out var normal, out var worldPoints);
            // The simulation's normal points from fixture A to fixture B; pairs keep theirs from first to second.
            var n = PhysicsMath.ToEngine(normal);
            if (pair.first != a) n = -n;
            var manifold = c.Manifold;
            for (var i = 0; i < manifold.PointCount; i++)
            {
                var mp = manifold.Points[i];
                pair.AddPoint(new ContactPair.RawContact(PhysicsMath.ToEngine(worldPoints[i]), n, mp.NormalImpulse, mp.TangentImpulse));
            }
        }
    }

    private void CollectTriggers()
    {
        var colliders = system.colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || c.fixtures.Count == 0) continue;
            var host = c.hostBody;
            if (host is null || !host.Enabled) continue;
            host.GetTransform(out queryTransform);
            queryCollider = c;
            foreach (var f in c.fixtures)
            {
                queryFixture = f;
                // The fixture's own proxy boxes are not kept current by the library; the shape's box is.
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    queryChild = child;
                    f.Shape.ComputeAABB(out queryBox, ref queryTransform, child);
                    system.world.QueryAABB(triggerQuery, ref queryBox);
                }
            }
        }
        queryCollider = null!;
        queryFixture = null!;
    }

    private bool TriggerCandidate(Fixture other)
    {
        if (other.Tag is not Collider2D oc) return true;
        var self = queryCollider;
        if (oc == self) return true;
        // Two triggers meet in both passes; the one with the lower id does the test.
        if (oc.isTrigger && oc.instanceId < self.instanceId) return true;
        var ra = self.rigidbody;
        var rb = oc.rigidbody;
        if (ra is null && rb is null) return true;
        if (ra is not null && ra == rb) return true;
        var key = self.instanceId < oc.instanceId ? (self.instanceId, oc.instanceId, true) : (oc.instanceId, self.instanceId, true);
        if (lookup.TryGetValue(key, out var known) && known.stamp == stamp) return true;
        other.Body.GetTransform(out var otherTransform);
        var shape = other.Shape;
        for (var k = 0; k < shape.ChildCount; k++)
        {
            shape.ComputeAABB(out var box, ref otherTransform, k);
            if (!AABB.TestOverlap(ref box, ref queryBox)) continue;
            if (!ShapeOverlap.Test(queryFixture.Shape, queryChild, ref queryTransform, self.edges, shape, k, ref otherTransform, oc.edges)) continue;
            Touch(self, oc, true);
            break;
        }
        return true;
    }

    private ContactPair Touch(Collider2D a, Collider2D b, bool trigger)
    {
        var (first, second) = a.instanceId < b.instanceId ? (a, b) : (b, a);
        var key = (first.instanceId, second.instanceId, trigger);
        if (!lookup.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
            pair.Init(first, second, trigger);
            lookup.Add(key, pair);
            pairs.Add(pair);
        }
        if (pair.stamp != stamp)
        {
            pair.stamp = stamp;
            pair.pointCount = 0;
        }
        return pair;
    }

    private void Dispatch()
    {
        // Callbacks may disable, destroy or move colliders; the pair list itself only changes here.
        var n = pairs.Count;
        for (var i = 0; i < n; i++)
        {
            var p = pairs[i];
            if (p.dead) continue;
            if (p.stamp != stamp)
            {
                p.dead = true;
                if (p.entered) Send(p, p.trigger ? ContactCallback.TriggerExit : ContactCallback.CollisionExit);
                continue;
            }
            if (!p.first.registered || !p.second.registered)
            {
                // Switched off by an earlier callback of this step: an entered pair ends at the next step.
                if (!p.entered) p.dead = true;
                continue;
            }
            if (p.entered)
            {
                Send(p, p.trigger ? ContactCallback.TriggerStay : ContactCallback.CollisionStay);
            }
            else
            {
                p.entered = true;
                Send(p, p.trigger ? ContactCallback.TriggerEnter : ContactCallback.CollisionEnter);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var removed = false;
        foreach (var p in pairs)
        {
            if (!p.dead) continue;
            lookup.Remove(p.Key);
            pool.Push(p);
            removed = true;
        }
        if (removed) pairs.RemoveAll(static p => p.dead);
    }

    private void Send(ContactPair p, ContactCallback kind)
    {
        if (p.trigger)
        {
            Deliver(p.first, kind, p.second, null);
            Deliver(p.second, kind, p.first, null);
            return;
        }
        Deliver(p.first, kind, p.second, Record(p, kind, true));
        Deliver(p.second, kind, p.first, Record(p, kind, false));
    }

    private static Collision2D Record(ContactPair p, ContactCallback kind, bool forFirst)
    {
        Collision2D record;
        if (kind == ContactCallback.CollisionStay)
        {
            record = forFirst ? p.stayFirst ??= new Collision2D() : p.staySecond ??= new Collision2D();
        }
        else
        {
            record = new Collision2D();
        }
        var own = forFirst ? p.first : p.second;
        var other = forFirst ? p.second : p.first;
        var ownBody = own.rigidbody;
        var otherBody = other.rigidbody;
        var atImpact = kind == ContactCallback.CollisionEnter;
        var relative = Velocity(otherBody, atImpact) - Velocity(ownBody, atImpact);
        record.Set(other, own, otherBody, ownBody, relative);
        if (kind == ContactCallback.CollisionExit) return record;
        for (var i = 0; i < p.pointCount; i++)
        {
            ref readonly var raw = ref p.points[i];
            // Seen from the receiving collider, the normal points from the other collider towards it.
            var normal = forFirst ? -raw.normal : raw.normal;
            record.AddContact(new ContactPoint2D(raw.point, normal, raw.normalImpulse, raw.tangentImpulse, relative, other, own));
        }
        return record;
    }

    private static Vector2 Velocity(Rigidbody2D? rb, bool atImpact)
    {
        if (rb is null || rb.body is null) return Vector2.zero;
        return atImpact ? rb.preStepVelocity : rb.velocity;
    }

    private static void Deliver(Collider2D own, ContactCallback kind, Collider2D other, Collision2D? record)
    {
        var target = own.sceneObject;
        DeliverTo(target, kind, other, record);
        var rb = own.rigidbody;
        if (rb is not null && !rb.IsDestroyed && rb.sceneObject != target) DeliverTo(rb.sceneObject, kind, other, record);
    }

    private static void DeliverTo(SceneObject target, ContactCallback kind, Collider2D other, Collision2D? record)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Disabled behaviours hear contacts too, so they can switch themselves on in response.
            if (components[i] is Behaviour b && !b.IsDestroyed && b.awoken) b.RunContact2D(kind, other, record);
        }
    }
}
