/*
 * Runs small scenes through the 2D physics step and checks which trigger and collision callbacks
 * arrive, in what order and how often. A test opens a HeadlessHost, builds its objects under it,
 * advances the world by a fixed number of steps and then reads what the ContactJournal components
 * have gathered. The expected lists depend on those step counts: a contact present from the start
 * gives Enter in the first step and Stay in the following ones, so one step more or less breaks an
 * exact comparison. Thrower and HitCounter replace or join the journal where a callback has to
 * throw or to change the collider it is told about.
 */
namespace Owlbook.Engine.Tests.Physics;

public sealed class ContactCallbackTests
{
    /// <summary>
    /// Takes the middle field of "object:Kind:other" and keeps each kind at its first appearance,
    /// so the result shows the order of kinds but hides repeats. Object names must hold no colon,
    /// or index 1 would no longer be the kind.
    /// </summary>
    private static List<string> Kinds(ContactJournal journal) => journal.log.Select(l => l.Split(':')[1]).Distinct().ToList();

    [Fact]
    public void TriggerReportsEnterStayExitOnceEachOnBothObjects()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 1), trigger: true);
        var zoneLog = zone.AddComponent<ContactJournal>();
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 3), 0.25f);
        ball.Body();
        var ballLog = ball.AddComponent<ContactJournal>();

        // The ball's radius is 0.25 and the zone spans y from -0.5 to 0.5, so they overlap while
        // the ball's centre is between 0.75 and -0.75. The step count has to cover the fall from 3
        // and the whole passage, or Exit would be missing.
        host.Steps(120);

        foreach (var (journal, other) in new[] { (zoneLog, "ball"), (ballLog, "zone") })
        {
            Assert.Equal(["TriggerEnter", "TriggerStay", "TriggerExit"], Kinds(journal));
            Assert.Equal(journal.name + ":TriggerEnter:" + other, journal.log[0]);
            Assert.Equal(journal.name + ":TriggerExit:" + other, journal.log[^1]);
            // Kinds drops repeats, so single Enter and Exit entries are checked apart. With those
            // two counted once each, more than three entries means at least two Stay entries.
            Assert.Single(journal.log, l => l.Contains("Enter", StringComparison.Ordinal));
            Assert.Single(journal.log, l => l.Contains("Exit", StringComparison.Ordinal));
            Assert.True(journal.log.Count > 3);
        }
        // The ball passed through: triggers do not push back.
        Assert.True(ball.transform.position.y < -1f);
    }

    [Fact]
    public void StayArrivesEveryStepWhileTheOverlapLasts()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        var log = zone.AddComponent<ContactJournal>();
        // Without gravity the ball stays at the zone's centre, so no Exit can end the run of Stay
        // entries.
        PhysicsFixture.Ball("float", new Vector2(0, 0), 0.25f).Body().gravityScale = 0f;

        host.Steps(6);

        // Six steps give one Enter and five Stay: the first step reports Enter alone, not Enter
        // and Stay together.
        Assert.Equal(["zone:TriggerEnter:float", "zone:TriggerStay:float", "zone:TriggerStay:float", "zone:TriggerStay:float", "zone:TriggerStay:float", "zone:TriggerStay:float"], log.log);
    }

    /// <summary>
    /// Ends an overlap in four ways without moving either object. The two steps before the switch
    /// establish the contact, and the three after it leave room for a repeated Exit or a late Stay
    /// to show up.
    /// </summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("unsimulate body")]
    [InlineData("make solid")]
    public void ExitArrivesWhenTheContactIsSwitchedOff(string how)
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactJournal>();
        var ball = PhysicsFixture.Ball("ball", new Vector2(0, 0), 0.25f);
        var rb = ball.Body();
        rb.gravityScale = 0f;
        var ballLog = ball.AddComponent<ContactJournal>();
        host.Steps(2);

        switch (how)
        {
            case "disable collider": zone.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "deactivate object": ball.SetActive(false); break;
            case "unsimulate body": rb.simulated = false; break;
            default: zone.GetComponent<BoxCollider2D>()!.isTrigger = false; break;
        }
        host.Steps(3);

        // Made solid, the pair goes on as a collision: the trigger contact still ends, once, and nothing follows it.
        AssertEndedOnce(zoneLog, "zone:TriggerExit:ball");
        // With the ball deactivated, only the zone's journal is held to the exit; the ball's own
        // journal sits on the inactive object.
        if (how != "deactivate object") AssertEndedOnce(ballLog, "ball:TriggerExit:zone");
        // The entry right after the exit must be the collision's Enter, which fixes the order: the
        // old contact closes before the new one opens.
        if (how == "make solid") Assert.Equal("zone:CollisionEnter:ball", zoneLog.log[zoneLog.log.IndexOf("zone:TriggerExit:ball") + 1]);

        // Requires the exit exactly once and no other trigger entry after it. Assert.Single runs
        // first, so IndexOf cannot return -1 in the second check. Skip keeps the exit itself,
        // hence the l != exit test, and collision entries pass because only ":Trigger" is searched
        // for.
        static void AssertEndedOnce(ContactJournal journal, string exit)
        {
            Assert.Single(journal.log, l => l == exit);
            Assert.DoesNotContain(journal.log.Skip(journal.log.IndexOf(exit)), l => l.Contains(":Trigger", StringComparison.Ordinal) && l != exit);
        }
    }

    [Fact]
    public void DestroyedObjectEndsItsContactsAndReceivesNothingMore()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("house", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactJournal>();
        var wood = PhysicsFixture.Ball("wood", new Vector2(0, 0), 0.25f);
        wood.Body().gravityScale = 0f;
        var woodLog = wood.AddComponent<ContactJournal>();
        host.Steps(2);

        // Destruction happens at the end of the frame, after that frame's step.
        EngineObject.Destroy(wood);
        host.Steps(1);
        // The count is taken after the frame in which the object is destroyed, because that
        // frame's step may still add an entry. From here on the journal must not grow; the list
        // stays readable through the local reference.
        var woodCount = woodLog.log.Count;
        host.Steps(2);

        Assert.Equal("house:TriggerExit:wood", zoneLog.log[^1]);
        Assert.Equal(woodCount, woodLog.log.Count);
    }

    [Fact]
    public void EnterAgainAfterTheColliderComesBack()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        var log = zone.AddComponent<ContactJournal>();
        PhysicsFixture.Ball("ball", new Vector2(0, 0), 0.25f).Body().gravityScale = 0f;
        var box = zone.GetComponent<BoxCollider2D>()!;
        host.Steps(1);

        // One step follows each change, so each state yields exactly one entry. A second step in
        // any of them would add a Stay or leave the transition untested.
        box.enabled = false;
        host.Steps(1);
        box.enabled = true;
        host.Steps(1);

        Assert.Equal(["zone:TriggerEnter:ball", "zone:TriggerExit:ball", "zone:TriggerEnter:ball"], log.log);
    }

    [Fact]
    public void CollisionEnterCarriesBothSidesOfTheImpact()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        var groundLog = ground.AddComponent<ContactJournal>();
        var crate = PhysicsFixture.Box("crate", new Vector2(0, 5), Vector2.one);
        var rb = crate.Body();
        var crateLog = crate.AddComponent<ContactJournal>();

        // The crate's centre falls from y = 5 to rest at y = 1, which takes about 0.9 s. The
        // remaining steps let it lie on the ground, so Stay appears and no Exit may follow.
        host.Steps(150);

        Assert.Equal("ground:CollisionEnter:crate", groundLog.log[0]);
        Assert.Equal("crate:CollisionEnter:ground", crateLog.log[0]);
        Assert.Contains("ground:CollisionStay:crate", groundLog.log);
        Assert.DoesNotContain(groundLog.log, l => l.Contains("Exit", StringComparison.Ordinal));

        // The journal stores a Collision2D only on Enter, so a single item also proves that the
        // crate did not bounce off and land again.
        var seenByGround = Assert.Single(groundLog.collisions);
        // From the receiver's view, collider and rigidbody belong to the other object, while
        // otherCollider and otherRigidbody are the receiver's own. The ground has no body, so its
        // otherRigidbody is null.
        Assert.Same(crate.GetComponent<BoxCollider2D>(), seenByGround.collider);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), seenByGround.otherCollider);
        Assert.Same(rb, seenByGround.rigidbody);
        Assert.Null(seenByGround.otherRigidbody);
        Assert.Same(crate, seenByGround.sceneObject);
        // A drop of about four units: the impact speed is near √(2·9.81·4) ≈ 8.9.
        Assert.InRange(seenByGround.relativeVelocity.y, -9.5f, -8f);
        Assert.InRange(seenByGround.contactCount, 1, 2);
        var point = seenByGround.GetContact(0);
        Assert.Equal(0f, point.normal.x, 3);
        // The normal points towards the receiver: down into the ground here, and up into the crate
        // in its own record below.
        Assert.Equal(-1f, point.normal.y, 3);
        // The contact lies on the ground's top face at y = 0.5 and within the crate's half width
        // of 0.5, each with a tolerance of 0.05.
        Assert.InRange(point.point.y, 0.45f, 0.55f);
        Assert.InRange(point.point.x, -0.55f, 0.55f);

        var seenByCrate = Assert.Single(crateLog.collisions);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), seenByCrate.collider);
        Assert.Same(rb, seenByCrate.otherRigidbody);
        // Both sides describe the same impact, so the relative velocity only changes sign between
        // them.
        Assert.Equal(-seenByGround.relativeVelocity.y, seenByCrate.relativeVelocity.y, 4);
        Assert.Equal(1f, seenByCrate.GetContact(0).normal.y, 3);
    }

    [Fact]
    public void CollisionExitWhenTheBodyIsLiftedAway()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsFixture.Box("ground", new Vector2(0, 0), new Vector2(10, 1));
        var log = ground.AddComponent<ContactJournal>();
        // The crate's bottom starts at 0.55, just 0.05 above the ground, so ten steps are enough
        // for it to land.
        var crate = PhysicsFixture.Box("crate", new Vector2(0, 1.05f), Vector2.one);
        crate.Body();
        host.Steps(10);

        // Two steps are far too short to fall back from y = 5, so the exit stays the last entry
        // and no second Enter is recorded.
        crate.transform.position = new Vector3(0, 5, 0);
        host.Steps(2);

        Assert.Equal("ground:CollisionExit:crate", log.log[^1]);
        Assert.Empty(log.collisions.Skip(1));
    }

    [Fact]
    public void KinematicBodyReachingAStaticTriggerMovedByCodeReports()
    {
        using var host = new HeadlessHost();
        // A trigger moved by code every frame (as a tween does) towards a kinematic body.
        var crow = PhysicsFixture.Box("crow", new Vector2(-5, 0), new Vector2(1, 1), trigger: true);
        var crowLog = crow.AddComponent<ContactJournal>();
        var cart = PhysicsFixture.Box("cart", new Vector2(0, 0), new Vector2(1, 1));
        cart.Body(RigidbodyType2D.Kinematic);
        var cartLog = cart.AddComponent<ContactJournal>();

        for (var i = 0; i < 30; i++)
        {
            // The crow has no body and goes from x = -5 to 2.25 in steps of 0.25. Both boxes are 1
            // wide, so their edges meet at x = -1, when i is 16. Neither side is dynamic, yet both
            // must hear of the contact.
            crow.transform.position = new Vector3(-5 + i * 0.25f, 0, 0);
            host.Steps(1);
        }

        Assert.Equal("crow:TriggerEnter:cart", crowLog.log[0]);
        Assert.Equal("cart:TriggerEnter:crow", cartLog.log[0]);
    }

    [Theory]
    [InlineData("edge")]
    [InlineData("circle")]
    [InlineData("concave polygon")]
    public void TriggerMovedOntoEachKindOfShapeReports(string kind)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        switch (kind)
        {
            case "edge": target.AddComponent<EdgeCollider2D>().points = [new Vector2(0, -1), new Vector2(0, 1), new Vector2(1, 2)]; break;
            case "circle": target.AddComponent<CircleCollider2D>().radius = 0.5f; break;
            default: target.AddComponent<PolygonCollider2D>().points = [new(-1, -1), new(1, -1), new(1, 1), new(0.5f, 1), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1), new(-1, 1)]; break;
        }
        var log = target.AddComponent<ContactJournal>();
        var probe = PhysicsFixture.Ball("probe", new Vector2(-2, 0.25f), 0.2f, trigger: true);
        probe.Body(RigidbodyType2D.Kinematic).velocity = new Vector2(2, 0);

        // At speed 2 the 75 steps cover 3 units, which makes a step 0.02 s. In the U the probe,
        // 0.2 in radius, enters the left arm near x = -1.2, is free from about -0.3 to 0.3 in the
        // notch, and then enters the right arm.
        host.Steps(75);

        Assert.Equal("target:TriggerEnter:probe", log.log[0]);
        // The probe ends at x = 1: past the line and the circle, inside the U's right arm after crossing its empty notch.
        Assert.Equal(kind == "concave polygon" ? 2 : 1, log.log.Count(l => l.EndsWith("TriggerEnter:probe", StringComparison.Ordinal)));
        Assert.Equal(1, log.log.Count(l => l.EndsWith("TriggerExit:probe", StringComparison.Ordinal)));
        // Only the U still overlaps the probe at the end, so its log closes with Stay; the line
        // and the circle close with Exit.
        Assert.Equal(kind == "concave polygon", log.log[^1].EndsWith("TriggerStay:probe", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers two pairs that overlap fully and must stay silent: two colliders without any body,
    /// and two colliders sharing the kite's body, since the tail is its child and has none of its
    /// own. The pairs lie ten units apart so that they cannot touch each other.
    /// </summary>
    [Fact]
    public void StaticAgainstStaticAndBodiesOfOneRigidbodyNeverReport()
    {
        using var host = new HeadlessHost();
        var wall = PhysicsFixture.Box("wall", new Vector2(0, 0), new Vector2(2, 2));
        var wallLog = wall.AddComponent<ContactJournal>();
        PhysicsFixture.Box("static zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true);
        var kite = PhysicsFixture.Box("kite", new Vector2(10, 0), new Vector2(2, 2));
        kite.Body().gravityScale = 0f;
        var kiteLog = kite.AddComponent<ContactJournal>();
        var tail = PhysicsFixture.Box("tail", new Vector2(10, 0), new Vector2(1, 1), trigger: true);
        tail.transform.SetParent(kite.transform);

        host.Steps(10);

        Assert.Empty(wallLog.log);
        Assert.Empty(kiteLog.log);
    }

    [Fact]
    public void CallbacksReachTheBodysObjectAndDisabledBehaviours()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        var cart = new SceneObject("cart");
        cart.Body().gravityScale = 0f;
        var cartLog = cart.AddComponent<ContactJournal>();
        // The cart holds the body but no collider, and its journal is disabled. It must still
        // receive the wheel's contact, next to the wheel's own object, under its own name.
        cartLog.enabled = false;
        var wheel = PhysicsFixture.Ball("wheel", new Vector2(0, 0), 0.25f);
        wheel.transform.SetParent(cart.transform);
        var wheelLog = wheel.AddComponent<ContactJournal>();

        host.Steps(1);

        Assert.Equal(["wheel:TriggerEnter:zone"], wheelLog.log);
        Assert.Equal(["cart:TriggerEnter:zone"], cartLog.log);
        Assert.True(zone.GetComponent<Collider2D>()!.IsTouching(wheel.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        // Thrower and journal share one object, so the exception from one must not keep the other
        // from its Enter. The message text is what the log check looks for.
        zone.AddComponent<Thrower>();
        var log = zone.AddComponent<ContactJournal>();
        PhysicsFixture.Ball("ball", new Vector2(0, 0), 0.25f).Body().gravityScale = 0f;

        host.Steps(1);

        Assert.Equal(["zone:TriggerEnter:ball"], log.log);
        Assert.Contains(host.LogsOf(LogType.Exception), l => l.text.Contains("no entry", StringComparison.Ordinal));
    }

    [Fact]
    public void DisablingAColliderInsideItsEnterCountsItOnce()
    {
        using var host = new HeadlessHost();
        var smoke = PhysicsFixture.Box("smoke", new Vector2(0, 0), new Vector2(6, 2), trigger: true);
        smoke.Body(RigidbodyType2D.Kinematic);
        var counter = smoke.AddComponent<HitCounter>();
        for (var i = 0; i < 3; i++) PhysicsFixture.Ball("bird" + i, new Vector2(i - 1, 0), 0.3f, trigger: true);

        // The birds are 1 apart with radius 0.3, so they touch only the smoke. Each is disabled
        // while its Enter is being delivered, which must neither skip a neighbour nor bring a
        // second Enter in the ten steps.
        host.Steps(10);

        Assert.Equal(3, counter.hits);
        Assert.All(counter.seen, c => Assert.False(c.enabled));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("no entry");
    }

    /// <summary>
    /// Changes the contact set from inside the callback by disabling the collider it was called
    /// for. The colliders are kept so that the test can confirm afterwards that they stayed
    /// disabled.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        internal int hits;
        internal List<Collider2D> seen = new();

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            hits++;
            seen.Add(other);
            other.enabled = false;
        }
    }
}
