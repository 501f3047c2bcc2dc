/*
 * Runs point, circle, 2D ray and 3D ray queries against the physics world and writes the hits to a
 * list the caller supplies. A query clears that list, syncs the world, stores its filter and
 * geometry in fields, then lets the simulation offer candidate fixtures to a callback, which
 * applies Accept and an exact test before adding a hit. Sorting and trimming follow once the
 * search ends. Because the fields and the scratch list are shared, one instance can run just one
 * query at a time, and a nested point query overwrites the filter of its caller.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Owlbook.Engine;

/// <summary>
/// The world queries behind <see cref="Physics2D"/>. The callbacks handed to the simulation are created once
/// and the query state lives in fields, so a query allocates nothing when it is given a result list.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>An unlimited ray is cast this far.</summary>
    internal const float MaxRayLength = 100000f;

    private readonly PhysicsSystem system;
    private readonly QueryReportFixtureDelegate pointCallback;
    private readonly QueryReportFixtureDelegate circleCallback;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly CircleShape probe = new(1f, 0f);
    /// <summary>
    /// Holds the inner point query's results for both ray queries. It must not be the list the
    /// caller passed in, which is being filled at the same time.
    /// </summary>
    private readonly List<Collider2D> scratch = new();

    private int mask;
    private float minDepth;
    private float maxDepth;
    private bool hitTriggers;
    private bool firstOnly;
    private AVec queryPoint;
    private SimTransform probeTransform;
    private AABB queryBox;
    private List<Collider2D> colliderResults = null!;
    private List<RaycastHit2D> hitResults = null!;
    /// <summary>
    /// Length really cast, which turns the simulation's 0 to 1 fraction into a distance. rayLimit
    /// is the caller's own distance, or 0 when unlimited, and divides that distance to give the
    /// reported fraction: with a limit of 200000 the cast is 100000 long, so a hit halfway is at
    /// 50000 with fraction 0.25.
    /// </summary>
    private float rayLength;
    private float rayLimit;

    internal PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        pointCallback = PointCandidate;
        circleCallback = CircleCandidate;
        rayCallback = RayCandidate;
    }

    /// <summary>
    /// With first set the search stops at the first accepted collider, so the result is not
    /// necessarily the one with the lowest z.
    /// </summary>
    internal void OverlapPoint(Vector2 point, int layerMask, float minZ, float maxZ, bool first, List<Collider2D> results)
    {
        results.Clear();
        system.SyncAll(false);
        Filter(layerMask, minZ, maxZ, first);
        queryPoint = PhysicsMath.ToSim(point);
        queryBox = new AABB(queryPoint, queryPoint);
        colliderResults = results;
        system.world.QueryAABB(pointCallback, ref queryBox);
        colliderResults = null!;
        if (results.Count > 1) results.Sort(static (a, b) => a.transform.position.z.CompareTo(b.transform.position.z));
    }

    internal void OverlapCircle(Vector2 center, float radius, int layerMask, float minZ, float maxZ, bool first, List<Collider2D> results)
    {
        results.Clear();
        // The negated test also sends NaN to the point query, along with zero and negative radii.
        if (!(radius > 0f)) { OverlapPoint(center, layerMask, minZ, maxZ, first, results); return; }
        system.SyncAll(false);
        Filter(layerMask, minZ, maxZ, first);
        var c = PhysicsMath.ToSim(center);
        probe.Radius = radius;
        probeTransform = new SimTransform(c, 0f);
        queryBox = new AABB(new AVec(c.X - radius, c.Y - radius), new AVec(c.X + radius, c.Y + radius));
        colliderResults = results;
        system.world.QueryAABB(circleCallback, ref queryBox);
        colliderResults = null!;
        if (results.Count > 1) results.Sort(static (a, b) => a.transform.position.z.CompareTo(b.transform.position.z));
    }

    internal void Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, float minZ, float maxZ, bool first, List<RaycastHit2D> results)
    {
        results.Clear();
        system.SyncAll(false);
        var dir = direction.normalized;
        var limited = !float.IsPositiveInfinity(distance);
        var length = MathF.Min(MathF.Max(distance, 0f), MaxRayLength);
        if (Physics2D.queriesStartInColliders)
        {
            var inside = scratch;
            // Asks for all colliders even when one is wanted, so that the z sort decides which is
            // kept. This call resets the filter fields, which is why Filter runs again before the
            // cast.
            OverlapPoint(origin, layerMask, minZ, maxZ, false, inside);
            foreach (var c in inside) results.Add(new RaycastHit2D(c, origin, -dir, 0f, 0f));
            inside.Clear();
            if (first && results.Count > 0)
            {
                // Nothing the cast could find is nearer than distance 0, so it is skipped.
                results.RemoveRange(1, results.Count - 1);
                return;
            }
        }
        if (dir.sqrMagnitude > 0f && length > 0f)
        {
            Filter(layerMask, minZ, maxZ, first);
            hitResults = results;
            rayLength = length;
            rayLimit = limited ? distance : 0f;
            system.world.RayCast(rayCallback, PhysicsMath.ToSim(origin), PhysicsMath.ToSim(origin + dir * length));
            hitResults = null!;
        }
        if (results.Count > 1) results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        // The callback shortens the ray at each hit but keeps the earlier, farther ones, so the
        // nearest is known only after sorting.
        if (first && results.Count > 1) results.RemoveRange(1, results.Count - 1);
    }

    internal void RayIntersection(Ray ray, float distance, int layerMask, bool first, List<RaycastHit2D> results)
    {
        results.Clear();
        system.SyncAll(false);
        var o = ray.origin;
        var d = ray.direction;
        // A ray parallel to the z planes never crosses one, and the divisions by d.z below would
        // fail.
        if (MathF.Abs(d.z) < 1e-6f) return;
        var normal = new Vector2(-d.x, -d.y);
        var limited = !float.IsPositiveInfinity(distance);
        if (MathF.Abs(d.x) < 1e-6f && MathF.Abs(d.y) < 1e-6f)
        {
            // Straight into the screen (every orthographic camera ray): one point query, then the depths.
            var under = scratch;
            // The depth range stays open and first is false because the distance along the ray,
            // worked out below, decides which colliders count.
            OverlapPoint(new Vector2(o.x, o.y), layerMask, float.NegativeInfinity, float.PositiveInfinity, false, under);
            foreach (var c in under)
            {
                var t = (c.transform.position.z - o.z) / d.z;
                if (t < 0f || t > distance) continue;
                results.Add(new RaycastHit2D(c, new Vector2(o.x, o.y), normal, t, limited ? t / distance : 0f));
            }
            under.Clear();
        }
        else
        {
            Filter(layerMask, float.NegativeInfinity, float.PositiveInfinity, false);
            // A slanted ray meets each z plane at a different point, so no single query box would
            // do. From (0, 0, -10) along (0.6, 0, 0.8), a collider at z -2 gives t = 8 / 0.8 = 10
            // and is tested at x = 6.
            foreach (var c in system.colliders)
            {
                if (!Accept(c)) continue;
                var t = (c.transform.position.z - o.z) / d.z;
                if (t < 0f || t > distance) continue;
                var p = new Vector2(o.x + d.x * t, o.y + d.y * t);
                if (c.ContainsPoint(PhysicsMath.ToSim(p))) results.Add(new RaycastHit2D(c, p, normal, t, limited ? t / distance : 0f));
            }
        }
        if (results.Count > 1) results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        if (first && results.Count > 1) results.RemoveRange(1, results.Count - 1);
    }

    /// <summary>
    /// Must come after any nested OverlapPoint and before the first Accept, which reads these
    /// fields.
    /// </summary>
    private void Filter(int layerMask, float minZ, float maxZ, bool first)
    {
        mask = layerMask;
        minDepth = minZ;
        maxDepth = maxZ;
        hitTriggers = Physics2D.queriesHitTriggers;
        firstOnly = first;
    }

    /// <summary>
    /// Layer n is tested as bit n of the mask, and both depth limits are inclusive. The z position
    /// is read only when a limit is set.
    /// </summary>
    private bool Accept(Collider2D c)
    {
        if (!c.registered || c.hostBody is null || !c.hostBody.Enabled) return false;
        if (c.isTrigger && !hitTriggers) return false;
        if ((mask & (1 << (c.sceneObject.layer & 31))) == 0) return false;
        if (minDepth > float.NegativeInfinity || maxDepth < float.PositiveInfinity)
        {
            var z = c.transform.position.z;
            if (z < minDepth || z > maxDepth) return false;
        }
        return true;
    }

    /// <summary>
    /// Returning true continues the search and false ends it. A collider split into several
    /// fixtures is offered once for each, hence the Contains check.
    /// </summary>
    private bool PointCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || colliderResults.Contains(c) || !Accept(c)) return true;
        if (f.Shape.ShapeType == ShapeType.Chain || !f.TestPoint(ref queryPoint)) return true;
        colliderResults.Add(c);
        return !firstOnly;
    }

    private bool CircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || colliderResults.Contains(c) || !Accept(c)) return true;
        f.Body.GetTransform(out var xf);
        var shape = f.Shape;
        // A chain has one child per segment, so the cheap box test rejects distant segments before
        // the exact one.
        for (var k = 0; k < shape.ChildCount; k++)
        {
            shape.ComputeAABB(out var box, ref xf, k);
            if (!AABB.TestOverlap(ref box, ref queryBox)) continue;
            if (!ShapeOverlap.Test(probe, 0, ref probeTransform, null, shape, k, ref xf, c.edges)) continue;
            colliderResults.Add(c);
            return !firstOnly;
        }
        return true;
    }

    /// <summary>
    /// The return value steers the cast: -1 ignores the fixture, the hit's fraction cuts the ray
    /// there so only nearer hits follow, and 1 leaves its length unchanged.
    /// </summary>
    private float RayCandidate(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !Accept(c)) return -1f;
        var distance = fraction * rayLength;
        var hit = new RaycastHit2D(c, PhysicsMath.ToEngine(point), PhysicsMath.ToEngine(normal), distance, rayLimit > 0f ? distance / rayLimit : 0f);
        for (var i = 0; i < hitResults.Count; i++)
        {
            if (hitResults[i].collider != c) continue;
            // One hit per collider (its nearest), whatever number of pieces its shape has.
            if (distance < hitResults[i].distance && hitResults[i].distance > 0f) hitResults[i] = hit;
            return firstOnly ? fraction : 1f;
        }
        hitResults.Add(hit);
        return firstOnly ? fraction : 1f;
    }
}
