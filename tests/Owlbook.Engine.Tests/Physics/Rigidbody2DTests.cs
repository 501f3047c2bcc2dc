/*
 * Checks how rigidbodies move, rest, sleep and keep in step with their transforms. Each test opens
 * a HeadlessHost, builds objects with PhysicsFixture, advances a known number of 0.02 s steps and
 * compares positions or velocities with values worked out by hand. Gravity is a global setting, so
 * tests that need undisturbed motion set it to zero before stepping. Tolerances are tight for free
 * motion and looser where the contact solver is involved.
 */
namespace Owlbook.Engine.Tests.Physics;

public sealed class Rigidbody2DTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void BodyFallsAtGravityTimesScale(float scale)
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("faller");
        go.transform.position = new Vector3(0, 10, 3);
        var rb = go.Body();
        rb.gravityScale = scale;

        host.Steps(50);

        // Velocity first, then position, per 0.02 s step: after n steps v = g·s·n·dt and the drop is g·s·dt²·n(n+1)/2.
        Assert.Equal(-9.81f * scale, rb.velocity.y, 3);
        // 1275 is 50·51/2 and 0.0004 is the step squared, so at scale 1 the drop is about 5.003
        // and y ends near 4.997.
        Assert.Equal(10f - 9.81f * scale * 0.0004f * 1275f, go.transform.position.y, 3);
        Assert.Equal(0f, go.transform.position.x, 5);
        // The body lives in two dimensions, so the depth of 3 must come through the position
        // write-back exactly.
        Assert.Equal(3f, go.transform.position.z);
    }

    [Fact]
    public void GravityFollowsTheGlobalSetting()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = new Vector2(2f, 0f);
        var rb = new SceneObject("drifter").Body();

        host.Steps(10);

        // Ten steps of 0.02 s at an acceleration of 2 give 0.4.
        Assert.Equal(0.4f, rb.velocity.x, 4);
        Assert.Equal(0f, rb.velocity.y, 5);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndMovesByVelocity()
    {
        using var host = new HeadlessHost();
        var go = PhysicsFixture.Box("mover", new Vector2(0, 0), Vector2.one);
        var rb = go.Body(RigidbodyType2D.Kinematic);
        rb.velocity = new Vector2(1f, 0.5f);
        rb.angularVelocity = 90f;

        host.Steps(50);

        // Fifty steps make one second, so the distances and the angle equal the velocities set
        // above.
        Assert.Equal(1f, go.transform.position.x, 3);
        Assert.Equal(0.5f, go.transform.position.y, 3);
        Assert.Equal(90f, go.transform.eulerAngles.z, 2);
        Assert.True(rb.isKinematic);
    }

    [Fact]
    public void StaticColliderStopsAFallingBox()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        var crate = PhysicsFixture.Box("crate", new Vector2(0, 5), Vector2.one);
        var rb = crate.Body();

        // The fall of four units takes about 0.9 s; three seconds leave time for the crate to
        // settle before its speed is checked.
        host.Steps(150);

        // Ground top at 0.5, crate half height 0.5; the solver keeps a skin of about two centimetres.
        Assert.InRange(crate.transform.position.y, 0.99f, 1.03f);
        Assert.Equal(0f, rb.velocity.y, 2);
        Assert.Equal(0f, crate.transform.eulerAngles.z, 1);
    }

    [Fact]
    public void ForceActsOverOneStepAndImpulseAtOnce()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.zero;
        var pushed = new SceneObject("pushed").Body();
        pushed.mass = 2f;
        var kicked = new SceneObject("kicked").Body();
        kicked.mass = 2f;

        pushed.AddForce(new Vector2(100f, 0f));
        kicked.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // Read before any step: the force is only stored so far, while the impulse has already
        // changed the velocity by 4 / 2 = 2.
        Assert.Equal(0f, pushed.velocity.x);
        Assert.Equal(2f, kicked.velocity.x, 5);

        host.Steps(1);
        // 100 / 2 · 0.02 gives a speed of 1, which the next step must leave unchanged.
        Assert.Equal(100f / 2f * PhysicsFixture.Step, pushed.velocity.x, 4);
        host.Steps(1);
        // A force lasts one step only.
        Assert.Equal(1f, pushed.velocity.x, 4);
        Assert.Equal(2f, kicked.velocity.x, 5);
    }

    [Fact]
    public void MassIsTheAuthoredOneWhateverTheColliderSize()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.zero;
        var small = PhysicsFixture.Box("small", new Vector2(0, 0), new Vector2(0.1f, 0.1f)).Body();
        var large = PhysicsFixture.Box("large", new Vector2(5, 0), new Vector2(10f, 10f)).Body();
        host.Steps(1);

        small.AddForce(new Vector2(0, 10f), ForceMode2D.Impulse);
        large.AddForce(new Vector2(0, 10f), ForceMode2D.Impulse);

        // An impulse of 10 gives a speed of 10 only at mass 1. Were mass taken from area at unit
        // density, the small box (0.01) would reach 1000 and the large one (100) only 0.1.
        Assert.Equal(10f, small.velocity.y, 3);
        Assert.Equal(10f, large.velocity.y, 3);
    }

    [Fact]
    public void StaticAndUnsimulatedBodiesStayPut()
    {
        using var host = new HeadlessHost();
        var pillar = PhysicsFixture.Box("pillar", new Vector2(0, 3), Vector2.one);
        pillar.Body(RigidbodyType2D.Static);
        var parked = PhysicsFixture.Box("parked", new Vector2(5, 3), Vector2.one);
        var parkedBody = parked.Body();
        parkedBody.simulated = false;

        host.Steps(25);

        Assert.Equal(3f, pillar.transform.position.y);
        Assert.Equal(3f, parked.transform.position.y);
        // An unsimulated body also takes its collider out of queries, although the transform still
        // stands at this point.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 3)));

        parkedBody.simulated = true;
        host.Steps(25);
        // Half a second of falling covers 9.81 · 0.0004 · 325, about 1.28, which puts the box near
        // 1.72.
        Assert.True(parked.transform.position.y < 2f);
        Assert.Same(parked.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint((Vector2)parked.transform.position));
    }

    [Fact]
    public void ColliderOnAChildMovesWithTheParentsBody()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        var parent = new SceneObject("cart");
        parent.transform.position = new Vector3(0, 4, 0);
        var rb = parent.Body();
        var wheel = PhysicsFixture.Ball("wheel", new Vector2(0, 4), 0.5f);
        wheel.transform.SetParent(parent.transform);
        // Set after parenting, because it is relative to the cart: the wheel's centre moves to y
        // 3, one unit below the cart.
        wheel.transform.localPosition = new Vector3(0, -1, 0);

        host.Steps(150);

        var circle = wheel.GetComponent<CircleCollider2D>()!;
        // The wheel has no rigidbody of its own, so its collider must attach to the one on its
        // parent.
        Assert.Same(rb, circle.attachedRigidbody);
        // The wheel rests on the ground (top 0.5) and carries the cart one unit above it.
        Assert.InRange(wheel.transform.position.y, 0.99f, 1.03f);
        Assert.InRange(parent.transform.position.y, 1.99f, 2.03f);
    }

    [Fact]
    public void CollidersJoinABodyAddedLaterAndStayBehindWhenItGoes()
    {
        using var host = new HeadlessHost();
        var go = PhysicsFixture.Box("crate", new Vector2(0, 5), Vector2.one);
        var box = go.GetComponent<BoxCollider2D>()!;
        host.Steps(5);
        // Without a rigidbody the collider is static, so five steps under gravity leave it exactly
        // where it was.
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(5f, go.transform.position.y);

        var rb = go.Body();
        host.Steps(20);
        Assert.Same(rb, box.attachedRigidbody);
        // Twenty steps drop it by about 0.82, to roughly 4.18.
        Assert.True(go.transform.position.y < 4.5f);

        EngineObject.Destroy(rb);
        host.Steps(1);
        // The height is read one step after Destroy, so the comparison below covers only steps in
        // which the rigidbody should be gone.
        var y = go.transform.position.y;
        host.Steps(20);
        Assert.Equal(y, go.transform.position.y);
        Assert.Null(box.attachedRigidbody);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0, y)));
        // The collider left behind still needs one body in the physics world; a second entry would
        // mean the destroyed rigidbody's body had stayed there.
        Assert.Single(EngineRuntime.GetSystem<PhysicsSystem>()!.world.BodyList);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.zero;
        var go = PhysicsFixture.Box("teleported", new Vector2(0, 0), Vector2.one);
        var rb = go.Body();
        rb.velocity = new Vector2(1, 0);
        host.Steps(10);

        go.transform.position = new Vector3(20, 5, 0);
        host.Steps(10);

        // The 0.2 travelled before the jump is overwritten by the new position; the ten steps
        // after it add another 0.2 to 20.
        Assert.Equal(20.2f, rb.position.x, 3);
        Assert.Equal(5f, rb.position.y, 3);
        Assert.Equal(1f, rb.velocity.x, 4);
    }

    [Fact]
    public void PositionAndRotationSettersMoveBodyAndTransformAtOnce()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("placed");
        var rb = go.Body(RigidbodyType2D.Kinematic);

        rb.position = new Vector2(3, 4);
        rb.rotation = 30f;

        // Compared before any step, so the setters themselves must write through to the transform.
        Assert.Equal(new Vector3(3, 4, 0), go.transform.position);
        Assert.Equal(30f, go.transform.eulerAngles.z, 3);
        // Stepping afterwards shows that the new pose is not overwritten by an older one held in
        // the physics world.
        host.Steps(1);
        Assert.Equal(3f, go.transform.position.x, 4);
        Assert.Equal(30f, rb.rotation, 3);
    }

    [Fact]
    public void MovePositionArrivesInOneStepWithoutKeepingTheSpeed()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("slider");
        var rb = go.Body(RigidbodyType2D.Kinematic);

        rb.MovePosition(new Vector2(1, -0.5f));
        rb.MoveRotation(45f);
        host.Steps(1);

        Assert.Equal(1f, go.transform.position.x, 3);
        Assert.Equal(-0.5f, go.transform.position.y, 3);
        Assert.Equal(45f, go.transform.eulerAngles.z, 2);
        // Covering one unit in a single step takes 50 units per second. That speed must not
        // remain, or the five steps below would carry the body five units further.
        Assert.Equal(Vector2.zero, rb.velocity);
        host.Steps(5);
        Assert.Equal(1f, go.transform.position.x, 3);
    }

    [Fact]
    public void FreezeRotationAndFrozenAxesHold()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        // A box dropped on its corner would topple; frozen, it stays upright.
        var tilted = PhysicsFixture.Box("tilted", new Vector2(0, 3), Vector2.one);
        tilted.transform.eulerAngles = new Vector3(0, 0, 30);
        var rb = tilted.Body();
        rb.freezeRotation = true;
        var rail = new SceneObject("rail").Body();
        rail.constraints = RigidbodyConstraints2D.FreezePositionY;
        // Gravity still acts on the rail, so a steady y shows the constraint at work, while 100
        // steps at speed 1 carry it 2 along the free axis.
        rail.velocity = new Vector2(1, 0);

        host.Steps(100);

        Assert.Equal(30f, tilted.transform.eulerAngles.z, 2);
        Assert.Equal(0f, rail.transform.position.y, 5);
        Assert.Equal(2f, rail.transform.position.x, 3);
    }

    [Fact]
    public void SleepingBodyWaitsUntilWoken()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("sleeper");
        go.transform.position = new Vector3(0, 5, 0);
        var rb = go.Body();
        host.Steps(1);

        rb.Sleep();
        host.Steps(20);
        Assert.True(rb.IsSleeping());
        // The one step before Sleep drops the body by about 0.004, which two decimals absorb;
        // another twenty steps of falling would not pass.
        Assert.Equal(5f, go.transform.position.y, 2);

        rb.WakeUp();
        host.Steps(20);
        Assert.True(rb.IsAwake());
        Assert.True(go.transform.position.y < 4.5f);
    }

    [Fact]
    public void RemovingTheGroundWakesWhatRestsOnIt()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        var crate = PhysicsFixture.Box("crate", new Vector2(0, 1.1f), Vector2.one);
        var rb = crate.Body();
        host.Steps(200);
        // A precondition: if the crate were still awake here, its later fall would say nothing
        // about waking.
        Assert.True(rb.IsSleeping());

        ground.GetComponent<BoxCollider2D>()!.enabled = false;
        host.Steps(25);

        // From a rest height near 1, half a second of falling reaches about -0.28, well below the
        // limit.
        Assert.True(crate.transform.position.y < 0.5f);
    }

    [Fact]
    public void SwitchingKinematicToDynamicStartsTheFall()
    {
        using var host = new HeadlessHost();
        var go = PhysicsFixture.Box("arrow", new Vector2(0, 0), Vector2.one);
        var rb = go.Body(RigidbodyType2D.Kinematic);
        host.Steps(10);
        Assert.Equal(0f, go.transform.position.y);

        rb.isKinematic = false;
        // Applied with no step after the switch, so the body must already respond as dynamic, with
        // its mass in effect.
        rb.AddForce(new Vector2(0, 2f), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.velocity.y, 4);
        host.Steps(10);

        // Ten steps of gravity take 1.962 from the launch speed of 2, leaving 0.038.
        Assert.Equal(2f - 9.81f * 0.2f, rb.velocity.y, 3);
        Assert.Equal(RigidbodyType2D.Dynamic, rb.bodyType);
    }

    [Fact]
    public void SceneSwitchLeavesOnlyTheNewScenesBodies()
    {
        var catalog = new SceneCatalog()
            .Add("first", _ =>
            {
                PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
                PhysicsFixture.Box("crate", new Vector2(0, 3), Vector2.one).Body();
            })
            .Add("second", _ => PhysicsFixture.Ball("ball", new Vector2(0, 0), 0.5f));
        using var host = new HeadlessHost(catalog);
        host.Start("first");
        host.Steps(5);
        // The same world object is kept across the scene switch, so the later check sees anything
        // the first scene left in it.
        var world = EngineRuntime.GetSystem<PhysicsSystem>()!.world;
        // The ground has no rigidbody yet counts as well, since a lone collider is held by a body
        // in the world.
        Assert.Equal(2, world.BodyList.Count);

        SceneManager.LoadScene("second");
        host.Steps(2);

        // Only the ball's body may remain; the ground and crate must both have been removed.
        Assert.Single(world.BodyList);
        Assert.Equal("ball", Physics2D.OverlapPoint(Vector2.zero)!.name);
    }
}
