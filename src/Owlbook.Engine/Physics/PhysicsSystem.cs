using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Owlbook.Engine;

/// <summary>
/// Owns the simulation world. Created when the first collider or rigidbody wakes; every fixed step it brings
/// bodies and colliders up to date with their transforms, applies gravity, steps the world, writes the moved
/// bodies back to their transforms and reports contacts. Queries bring the world up to date first, so they see
/// colliders created or moved in the same frame.
/// </summary>
internal sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Friction of every collider (the usual default material).</summary>
    private const float Friction = 0.4f;

    internal readonly World world;
    internal readonly List<Collider2D> colliders = new();
    internal readonly List<Rigidbody2D> bodies = new();
    internal readonly ContactTracker contacts;
    internal readonly PhysicsQueries queries;
    private readonly List<Shape> shapeScratch = new();

    /// <summary>A rigidbody appeared, woke, slept or went away: colliders look for their body again.</summary>
    internal bool attachmentsDirty;

    public PhysicsSystem()
    {
        world = new World(AVec.Zero);
        // Triggers are found by the tracker's own overlap pass, which also covers pairs without a dynamic body.
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        contacts = new ContactTracker(this);
        queries = new PhysicsQueries(this);
    }

    /// <summary>The running system, created on first use.</summary>
    internal static PhysicsSystem Get() => EngineRuntime.GetOrAddSystem<PhysicsSystem>();

    /// <summary>The running system, or null when nothing physical exists yet.</summary>
    internal static PhysicsSystem? Current => EngineRuntime.GetSystem<PhysicsSystem>();

    public override void FixedStep()
    {
        SyncAll(true);
        var dt = Time.fixedDeltaTime;
        var gravity = Physics2D.gravity;
        for (var i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(dt, gravity);
        world.Step(dt);
        for (var i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        contacts.Update();
    }

    public override void SceneUnloaded(Scene scene) => contacts.DropDestroyed();

    public override void Shutdown()
    {
        contacts.Clear();
        colliders.Clear();
        bodies.Clear();
        world.Clear();
        Physics2D.ResetSettings();
    }

    internal void Register(Collider2D c)
    {
        if (c.registered) return;
        c.system = this;
        c.registered = true;
        c.registryIndex = colliders.Count;
        c.shapeDirty = true;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        RemoveFixtures(c);
        DestroyOwnBody(c);
        c.hostBody = null;
        c.registered = false;
        var last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.registryIndex] = moved;
        moved.registryIndex = c.registryIndex;
        colliders.RemoveAt(last);
        c.registryIndex = -1;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        rb.system = this;
        if (rb.body is null)
        {
            rb.CreateBody(world);
            rb.registryIndex = bodies.Count;
            bodies.Add(rb);
        }
        else
        {
            rb.body.Enabled = rb.simulated;
            SyncBody(rb);
        }
        attachmentsDirty = true;
    }

    internal void DeactivateBody(Rigidbody2D rb)
    {
        if (rb.body is null) return;
        WakeTouching(rb.body);
        rb.body.Enabled = false;
        attachmentsDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body is null) return;
        WakeTouching(body);
        // Colliders left behind become static (or join an ancestor's body) at the next sync.
        foreach (var c in colliders)
        {
            if (c.hostBody != body) continue;
            c.fixtures.Clear();
            c.edges.Clear();
            c.hostBody = null;
            c.rigidbody = null;
        }
        world.Remove(body);
        rb.body = null;
        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[rb.registryIndex] = moved;
        moved.registryIndex = rb.registryIndex;
        bodies.RemoveAt(last);
        rb.registryIndex = -1;
        attachmentsDirty = true;
    }

    /// <summary>Brings every body and collider up to date with its transform.</summary>
    internal void SyncAll(bool resolveAttachments)
    {
        var resolve = resolveAttachments || attachmentsDirty;
        attachmentsDirty = false;
        for (var i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (var i = 0; i < colliders.Count; i++) SyncShape(colliders[i], resolve);
    }

    /// <summary>Brings one collider (and its body) up to date, for the collider's own queries.</summary>
    internal void SyncCollider(Collider2D c)
    {
        if (!c.registered) return;
        var resolve = attachmentsDirty;
        if (resolve) { SyncAll(true); return; }
        if (c.rigidbody is { body: not null } rb) SyncBody(rb);
        SyncShape(c, false);
    }

    /// <summary>A transform moved by code teleports its body.</summary>
    private void SyncBody(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b is null) return;
        var t = rb.transform;
        var m = t.localToWorldMatrix;
        if (m == rb.lastWorld) return;
        var position = new AVec(m.M41, m.M42);
        var angle = b.Rotation + Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, t.eulerAngles.z) * Mathf.Deg2Rad;
        if (position != b.Position || MathF.Abs(angle - b.Rotation) > 1e-6f)
        {
            WakeTouching(b);
            b.SetTransform(position, angle);
            if (b.BodyType != BodyType.Static) b.Awake = true;
        }
        rb.Synced();
    }

    private void SyncShape(Collider2D c, bool resolve)
    {
        if (resolve || c.hostBody is null)
        {
            var rb = c.sceneObject.GetComponentInParent<Rigidbody2D>();
            if (rb is not null && rb.body is null) rb = null;
            if (rb != c.rigidbody || c.hostBody is null) Rehost(c, rb);
        }
        var host = c.hostBody!;
        var m = c.transform.localToWorldMatrix;
        if (c.rigidbody is null && (c.shapeDirty || m != c.lastWorld))
        {
            var position = new AVec(m.M41, m.M42);
            var angle = c.transform.eulerAngles.z * Mathf.Deg2Rad;
            if (position != host.Position || angle != host.Rotation)
            {
                WakeTouching(host);
                host.SetTransform(position, angle);
            }
        }
        var hostPosition = host.Position;
        var hostAngle = host.Rotation;
        if (!c.shapeDirty && m == c.lastWorld && hostPosition == c.lastHostPosition && hostAngle == c.lastHostAngle) return;
        var relative = PhysicsMath.Relative(m, hostPosition, hostAngle);
        if (c.shapeDirty || !PhysicsMath.NearlyEqual(relative, c.lastRelative)) Rebuild(c, relative);
        c.lastWorld = m;
        c.lastHostPosition = hostPosition;
        c.lastHostAngle = hostAngle;
    }

    private void Rehost(Collider2D c, Rigidbody2D? rb)
    {
        RemoveFixtures(c);
        c.rigidbody = rb;
        if (rb is not null)
        {
            DestroyOwnBody(c);
            c.hostBody = rb.body;
        }
        else
        {
            if (c.ownBody is null)
            {
                var m = c.transform.localToWorldMatrix;
                c.ownBody = world.CreateBody(new AVec(m.M41, m.M42), c.transform.eulerAngles.z * Mathf.Deg2Rad, BodyType.Static);
                c.ownBody.Tag = c;
            }
            c.hostBody = c.ownBody;
        }
        c.shapeDirty = true;
    }

    private void Rebuild(Collider2D c, in Matrix3x2 relative)
    {
        RemoveFixtures(c);
        var host = c.hostBody!;
        shapeScratch.Clear();
        c.BuildShapes(relative, shapeScratch);
        foreach (var shape in shapeScratch)
        {
            var f = new Fixture(shape) { IsSensor = c.isTrigger, Friction = Friction, Tag = c };
            host.Add(f);
            c.fixtures.Add(f);
            if (shape is ChainShape chain)
            {
                for (var i = 0; i < chain.ChildCount; i++) c.edges.Add(chain.GetChildEdge(i));
            }
        }
        shapeScratch.Clear();
        c.lastRelative = relative;
        c.shapeDirty = false;
        c.rigidbody?.ApplyMass();
    }

    private void RemoveFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0) return;
        var host = c.hostBody;
        if (host?.World is not null)
        {
            WakeTouching(host);
            foreach (var f in c.fixtures) host.Remove(f);
        }
        c.fixtures.Clear();
        c.edges.Clear();
        c.shapeDirty = true;
        c.rigidbody?.ApplyMass();
    }

    private void DestroyOwnBody(Collider2D c)
    {
        var own = c.ownBody;
        if (own is null) return;
        if (c.hostBody == own) RemoveFixtures(c);
        if (own.World is not null) world.Remove(own);
        c.ownBody = null;
        if (c.hostBody == own) c.hostBody = null;
    }

    /// <summary>Bodies resting on a body that moves or loses shapes must not stay asleep in the air.</summary>
    private static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e is not null; e = e.Next)
        {
            if (e.Other.BodyType != BodyType.Static) e.Other.Awake = true;
        }
    }
}
