/*
 * Proves that physics stepping and list-filling queries allocate no managed memory once warmed up.
 * The test builds one scene mixing static, kinematic, dynamic, trigger, edge and concave
 * colliders, then drives it through the local Frame function, which moves a collider, steps
 * physics and runs the queries. Both query lists are created once and reused by Frame, so the
 * measured loop creates no lists of its own. Listener counts contact callbacks, which shows that
 * the measured scene really was active.
 */
namespace Owlbook.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void SteadyStepsAndListQueriesAllocateNothing()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(20, 1)).AddComponent<Listener>();
        // Crates stand at x -4, -2, 0, 2 and 4, with their undersides at 0.55, just above the
        // ground top at 0.5.
        for (var i = 0; i < 5; i++) PhysicsFixture.Box("crate" + i, new Vector2(i * 2 - 4, 1.05f), Vector2.one).Body();
        PhysicsFixture.Box("zone", new Vector2(0, 1), new Vector2(6, 2), trigger: true).AddComponent<Listener>();
        var mover = PhysicsFixture.Ball("mover", new Vector2(-8, 4), 0.5f);
        var moverBody = mover.Body(RigidbodyType2D.Kinematic);
        moverBody.velocity = new Vector2(0.5f, 0);
        var swinging = PhysicsFixture.Box("swinging", new Vector2(8, 4), Vector2.one, trigger: true);
        var concave = new SceneObject("concave").AddComponent<PolygonCollider2D>();
        concave.points = [new(0, 6), new(3, 6), new(3, 9), new(2, 9), new(2, 7), new(1, 7), new(1, 9), new(0, 9)];
        // Segments in both kinds of contact: a ball resting on a line, a kinematic trigger lying across another.
        var shelf = new SceneObject("shelf").AddComponent<EdgeCollider2D>();
        shelf.points = [new Vector2(10, 0), new Vector2(12, 0.1f), new Vector2(14, 0)];
        PhysicsFixture.Ball("resting", new Vector2(12, 0.7f), 0.5f).Body();
        var wire = new SceneObject("wire").AddComponent<EdgeCollider2D>();
        wire.points = [new Vector2(16, -1), new Vector2(16, 1), new Vector2(17, 2)];
        PhysicsFixture.Box("sweeper", new Vector2(16, 0), Vector2.one, trigger: true).Body(RigidbodyType2D.Kinematic);
        var system = EngineRuntime.GetSystem<PhysicsSystem>()!;
        var colliders = new List<Collider2D>();
        var hits = new List<RaycastHit2D>();
        var ray = new Ray(new Vector3(0, 1, -10), Vector3.forward);

        void Frame(int i)
        {
            // A static collider moved by code every step, as a tween would.
            swinging.transform.position = new Vector3(8, 4 + (i % 10) * 0.01f, 0);
            system.FixedStep();
            Physics2D.OverlapPointAll(new Vector2(0, 1), colliders);
            Physics2D.RaycastAll(new Vector2(-10, 1.2f), Vector2.right, hits);
            Physics2D.RaycastAll(new Vector2(0, 1), Vector2.zero, hits);
            Physics2D.GetRayIntersectionAll(ray, hits);
            Physics2D.OverlapCircleAll(new Vector2(0, 1), 2f, colliders);
        }

        // Warm-up must come before the first reading, so that one-time costs such as list growth
        // and compilation stay out of the measurement.
        for (var i = 0; i < 200; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These checks guard against a hollow pass, where nothing is allocated because nothing was
        // hit or touched.
        Assert.NotEmpty(hits);
        Assert.True(Listener.stays > 100);
        Assert.True(wire.IsTouching(Physics2D.OverlapPoint(new Vector2(16.2f, 0))!));
        // The ball starts 0.1 above the line's peak and settles near y 0.6, so this point still
        // lies inside it.
        Assert.True(shelf.IsTouching(Physics2D.OverlapPoint(new Vector2(12, 0.7f))!));
    }

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Static, so the ground and zone listeners add to one total, warm-up frames included.
        /// </summary>
        internal static int stays;

        protected override void OnCollisionStay2D(Collision2D collision) => stays += collision.contactCount > 0 ? 1 : 0;
        protected override void OnTriggerStay2D(Collider2D other) => stays++;
    }
}
