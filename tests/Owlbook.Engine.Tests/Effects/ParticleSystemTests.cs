/*
 * Exercises ParticleSystem frame by frame: emission, lifetimes, stopping, curves, gravity, shapes,
 * seeding, child systems, copying and stop actions. NewSystem supplies a quiet system with a fixed
 * seed, and each test switches on just what it measures. Time advances only through
 * HeadlessHost.Step, nearly always in 0.1 s frames, so expected counts can be worked out from the
 * frame number. A particle is born at age 0 in its first frame and ages from the next one on.
 * Where looks matter, the tests read the recorded draws through a camera set to 100 pixels per
 * unit.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    private const float Dt = 0.1f;

    /// <summary>
    /// Receives the stop message, which the engine delivers by method name when stopAction is
    /// Callback. It also notes how many particles were left at that moment; -1 means no message has
    /// come yet.
    /// </summary>
    private sealed class StopProbe : Behaviour
    {
        public int calls;
        public int particlesAtCall = -1;

        private void OnParticleSystemStopped()
        {
            calls++;
            particlesAtCall = GetComponent<ParticleSystem>()!.particleCount;
        }
    }

    /// <summary>
    /// Speed and rate start at zero, so particles neither move nor appear unless a test asks for
    /// it, and the fixed seed makes runs repeatable. The object is active, so the system plays from
    /// the first step unless playOnAwake is turned off.
    /// </summary>
    private static ParticleSystem NewSystem(string name = "fx", uint seed = 7)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.useAutoRandomSeed = false;
        ps.randomSeed = seed;
        ps.startSpeed = 0f;
        ps.rateOverTime = 0f;
        return ps;
    }

    private static Camera HundredPixelsPerUnit()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // orthographicSize is half the visible height, so the view is 7.2 units tall. On the 720
        // pixel high screen that makes 100 pixels per unit, with the world origin at (640, 360).
        cam.orthographicSize = 3.6f;
        return cam;
    }

    [Fact]
    public void RateAndBurstsAddUpOverTimeAcrossLoops()
    {
        using var host = new HeadlessHost();
        var ps = NewSystem();
        // Far longer than the 3 s run, so nothing dies and the live count equals the number
        // emitted.
        ps.startLifetime = 100f;
        ps.rateOverTime = 10f;
        ps.duration = 2f;
        ps.bursts = [new ParticleBurst(0.25f, 5), new ParticleBurst(1.55f, 3)];
        var capped = NewSystem("capped");
        capped.startLifetime = 100f;
        capped.rateOverTime = 10f;
        // Reached in frame 7 with 7 from the rate and 5 from the burst; as nothing dies, later
        // births are dropped and the count stays at 12.
        capped.maxParticles = 12;
        capped.bursts = [new ParticleBurst(0.25f, 5)];
        for (var frame = 1; frame <= 30; frame++)
        {
            host.Step(1, Dt);
            // Burst at 0.25 in every 2 s cycle (frames 3 and 23), the one at 1.55 in frame 16.
            var expected = frame + (frame >= 3 ? 5 : 0) + (frame >= 16 ? 3 : 0) + (frame >= 23 ? 5 : 0);
            Assert.True(expected == ps.particleCount, $"frame {frame}: expected {expected}, got {ps.particleCount}");
            Assert.Equal(Math.Min(12, frame + (frame >= 3 ? 5 : 0)), capped.particleCount);
        }
        Assert.True(ps.isPlaying && ps.isEmitting);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndANonLoopingSystemStopsOnce()
    {
        using var host = new HeadlessHost();
        var ps = NewSystem();
        ps.loop = false;
        ps.duration = 0.5f;
        ps.startLifetime = 0.35f;
        ps.bursts = [new ParticleBurst(0f, 10)];
        var stops = 0;
        ps.stopped += _ => stops++;
        var counts = new List<int>();
        for (var i = 0; i < 8; i++) { host.Step(1, Dt); counts.Add(ps.particleCount); }
        // Born in frame 1 at age 0; ages 0.1 .. 0.3 live on, age 0.4 passes the 0.35 s life.
        Assert.Equal(new[] { 10, 10, 10, 10, 0, 0, 0, 0 }, counts);
        // Counted over all eight frames, so neither the end of the duration nor the last death may
        // report a second stop.
        Assert.Equal(1, stops);
        Assert.True(ps.isStopped);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void StopLetsParticlesDieThenNotifiesOnceAndPlayRearms()
    {
        using var host = new HeadlessHost();
        var ps = NewSystem();
        ps.rateOverTime = 20f;
        ps.startLifetime = 0.5f;
        // Needed for StopProbe to be called; the stopped event is observed separately, to show
        // that both report the same stop.
        ps.stopAction = ParticleSystemStopAction.Callback;
        var probe = ps.sceneObject.AddComponent<StopProbe>();
        var events = 0;
        ps.stopped += _ => events++;

        host.Step(10, Dt);
        var live = ps.particleCount;
        // At 20 per second and 0.5 s of life about 10 are alive; the range allows for births and
        // deaths that fall on a frame edge.
        Assert.InRange(live, 8, 10);
        ps.Stop();
        Assert.False(ps.isEmitting);
        // Stop only ends emission: the system counts as playing until its last particle is gone.
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        Assert.Equal(live, ps.particleCount);

        var frames = 0;
        // The limit of 20 ends the loop if particles never die. The checks come before each step,
        // so neither notice may arrive while a particle is still alive.
        while (ps.particleCount > 0 && frames < 20)
        {
            Assert.Equal(0, probe.calls);
            Assert.Equal(0, events);
            host.Step(1, Dt);
            frames++;
        }
        // The youngest particle was born in the last frame before Stop, so its 0.5 s take about
        // five more frames.
        Assert.InRange(frames, 4, 6);
        Assert.Equal(1, probe.calls);
        Assert.Equal(0, probe.particlesAtCall);
        Assert.Equal(1, events);
        Assert.True(ps.isStopped);
        // Idle frames after the stop must not repeat either notice.
        host.Step(20, Dt);
        Assert.Equal(1, probe.calls);
        Assert.Equal(1, events);

        // Playing again arms the notices for a second stop, which is why the totals below reach 2.
        ps.Play();
        host.Step(3, Dt);
        Assert.True(ps.particleCount > 0);
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        // Nothing is left to die: the stop is reported at once.
        Assert.Equal(2, probe.calls);
        Assert.Equal(2, events);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverEachParticlesLife()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var ps = NewSystem();
        ps.loop = false;
        ps.startLifetime = 1f;
        ps.startSize = 1f;
        ps.startColor = new Color(1f, 1f, 1f, 0.8f);
        ps.bursts = [new ParticleBurst(0f, 1)];
        // The gradient is multiplied with startColor. Halfway through life it gives (1, 0.5, 0.75)
        // with alpha 0.5, and the start alpha of 0.8 turns that into 0.4.
        ps.colorOverLifetime = new Gradient(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0f, 0.5f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);

        host.Step(1, Dt);
        var born = Assert.Single(host.renderer.DrawsOf(ps));
        // At age 0 the 1 unit square is 100 pixels wide and centred on (640, 360), so its corner
        // is at (590, 310).
        Assert.Equal(new Rect(590, 310, 100, 100), born.screenRect);
        Assert.Equal(0.8f, born.color.a, 4);

        // Five more frames bring the particle to age 0.5 of its 1 s life. The size curve from 1 to
        // 0.5 is then at 0.75, hence 75 pixels.
        host.Step(5, Dt);
        var half = Assert.Single(host.renderer.DrawsOf(ps));
        Assert.Equal(1f, half.color.r, 3);
        Assert.Equal(0.5f, half.color.g, 3);
        Assert.Equal(0.75f, half.color.b, 3);
        Assert.Equal(0.4f, half.color.a, 3);
        Assert.Equal(75f, half.screenRect.width, 2);
        Assert.Equal(75f, half.screenRect.height, 2);
        Assert.Equal(640f, half.screenRect.center.x, 2);
    }

    [Fact]
    public void GravityPullsWorldDownInEitherSimulationSpace()
    {
        using var host = new HeadlessHost();
        HundredPixelsPerUnit();
        var world = NewSystem("world");
        world.simulationSpace = ParticleSystemSimulationSpace.World;
        var local = NewSystem("local");
        var turned = NewSystem("turned");
        // Turned by 90 degrees, so its local down is not the world's down and gravity has to be
        // converted into local axes.
        turned.transform.localEulerAngles = new Vector3(0, 0, 90);
        foreach (var ps in new[] { world, local, turned })
        {
            ps.startLifetime = 10f;
            ps.gravityModifier = 1f;
            ps.startSize = 0.1f;
            ps.bursts = [new ParticleBurst(0f, 1)];
        }
        // One frame for the birth plus ten that move the particle.
        host.Step(11, Dt);
        var buffer = new ParticleSystemParticle[4];
        Assert.Equal(1, world.GetParticles(buffer));
        // Born in frame 1, then ten steps of velocity-then-position integration.
        var fallen = -ParticleSystem.StandardGravity * Dt * Dt * 55f;
        Assert.Equal(fallen, buffer[0].position.y, 3);
        Assert.Equal(0f, buffer[0].position.x, 4);
        Assert.True(buffer[0].velocity.y < 0);

        // The turned system simulates in its own axes, yet its particle falls straight down on screen.
        var down = Assert.Single(host.renderer.DrawsOf(turned)).screenRect.center;
        Assert.Equal(640f, down.x, 1);
        // Screen y grows downwards, so subtracting the negative fall puts the particle below the
        // centre at 360.
        Assert.Equal(360f - fallen * 100f, down.y, 1);

        // Moving the objects afterwards carries local particles along and leaves world ones in place.
        world.transform.position = new Vector3(3, 0, 0);
        local.transform.position = new Vector3(3, 0, 0);
        host.Step(1, Dt);
        Assert.Equal(640f, Assert.Single(host.renderer.DrawsOf(world)).screenRect.center.x, 1);
        // The move of 3 units is 300 pixels, added to the centre at 640.
        Assert.Equal(940f, Assert.Single(host.renderer.DrawsOf(local)).screenRect.center.x, 1);
    }

    [Fact]
    public void ShapesAndStartValuesAreRandomButRepeatUnderASeed()
    {
        using var host = new HeadlessHost();
        // Systems made here differ only in name, seed and shape, so any difference in their
        // particles comes from the seed or the shape.
        ParticleSystem Make(string name, uint seed, ParticleSystemShapeType shape)
        {
            var ps = NewSystem(name, seed);
            ps.shapeType = shape;
            ps.shapeRadius = 2f;
            ps.shapeAngle = 30f;
            ps.startSpeed = new MinMaxFloat(1f, 3f);
            ps.startLifetime = new MinMaxFloat(5f, 6f);
            ps.bursts = [new ParticleBurst(0f, 50)];
            return ps;
        }
        var a = Make("a", 11, ParticleSystemShapeType.Cone);
        var b = Make("b", 11, ParticleSystemShapeType.Cone);
        var c = Make("c", 12, ParticleSystemShapeType.Cone);
        var circle = Make("circle", 11, ParticleSystemShapeType.Circle);
        var point = Make("point", 11, ParticleSystemShapeType.Point);
        host.Step(1, Dt);
        // GetParticles fills the buffer and returns the count, and the slice drops the unused
        // tail. The 64 slots leave room for the burst of 50.
        ParticleSystemParticle[] Read(ParticleSystem ps) { var buf = new ParticleSystemParticle[64]; return buf[..ps.GetParticles(buf)]; }
        var pa = Read(a);
        Assert.Equal(50, pa.Length);
        // Exact equality of whole particles: the same seed must draw the same values in the same
        // order.
        Assert.Equal(pa, Read(b));
        Assert.NotEqual(pa.Select(p => p.velocity), Read(c).Select(p => p.velocity));
        foreach (var p in pa)
        {
            var speed = p.velocity.magnitude;
            Assert.InRange(speed, 1f, 3f);
            // Within 30 degrees of straight up, from a base 2 units either side of the centre.
            var angle = MathF.Atan2(p.velocity.y, p.velocity.x) * Mathf.Rad2Deg;
            Assert.InRange(angle, 60f - 1e-3f, 120f + 1e-3f);
            Assert.InRange(p.position.x, -2f, 2f);
            // After a single step the particles still sit where they were born, so this checks the
            // cone's flat base on the x axis.
            Assert.Equal(0f, p.position.y, 5);
            Assert.InRange(p.startLifetime, 5f, 6f);
        }
        foreach (var p in Read(circle))
        {
            Assert.True(p.position.magnitude <= 2f + 1e-4f);
            // Outwards from the centre.
            Assert.True(Vector3.Dot(p.position, p.velocity) >= -1e-4f);
        }
        var directions = Read(point).Select(p => MathF.Atan2(p.velocity.y, p.velocity.x)).ToArray();
        // Angles below -90 and above 90 degrees show that a point shape also throws particles to
        // the lower and upper left, not only upwards as the cone does.
        Assert.Contains(directions, d => d < -MathF.PI / 2);
        Assert.Contains(directions, d => d > MathF.PI / 2);

        // The same seed gives the same run again after a restart.
        a.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        a.Play();
        host.Step(1, Dt);
        Assert.Equal(pa, Read(a));
    }

    [Fact]
    public void PauseEmitClearAndDeactivation()
    {
        using var host = new HeadlessHost();
        var ps = NewSystem();
        ps.rateOverTime = 10f;
        ps.startLifetime = 10f;
        host.Step(5, Dt);
        // 10 per second at 0.1 s a frame makes one particle per frame.
        Assert.Equal(5, ps.particleCount);
        ps.Pause();
        Assert.True(ps.isPaused);
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());
        // Five paused frames bring neither births nor deaths. Play then resumes, so two more
        // frames give 5 + 2 = 7.
        host.Step(5, Dt);
        Assert.Equal(5, ps.particleCount);
        ps.Play();
        host.Step(2, Dt);
        Assert.Equal(7, ps.particleCount);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Clear removes the particles but leaves emission running.
        Assert.True(ps.isEmitting);

        // Deactivating stops the system and drops its particles at once, without a step.
        ps.sceneObject.SetActive(false);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);

        // A stopped system still emits on request, then plays until those particles are gone.
        var quiet = NewSystem("quiet");
        quiet.playOnAwake = false;
        quiet.startLifetime = 0.25f;
        var stops = 0;
        quiet.stopped += _ => stops++;
        host.Step(3, Dt);
        Assert.True(quiet.isStopped);
        Assert.Equal(0, quiet.particleCount);
        // Emit adds its particles immediately, before any step, and doesn't switch regular
        // emission on.
        quiet.Emit(4);
        Assert.Equal(4, quiet.particleCount);
        Assert.False(quiet.isEmitting);
        // Four frames outlast the 0.25 s life, and the end is reported through stopped although
        // the system was never played explicitly.
        host.Step(4, Dt);
        Assert.Equal(0, quiet.particleCount);
        Assert.Equal(1, stops);

        // Reactivating a play-on-awake system starts it afresh.
        ps.sceneObject.SetActive(true);
        Assert.True(ps.isEmitting);
        host.Step(3, Dt);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void ChildSystemsFollowPlayStopAndAliveChecks()
    {
        using var host = new HeadlessHost();
        var parent = NewSystem("parent");
        parent.rateOverTime = 10f;
        parent.startLifetime = 0.3f;
        var child = NewSystem("child");
        child.transform.SetParent(parent.transform);
        child.rateOverTime = 10f;
        child.startLifetime = 2f;
        host.Step(5, Dt);
        // Stop reaches child systems by default, so the child stops emitting as well.
        parent.Stop();
        Assert.False(child.isEmitting);
        // After 0.5 s the parent's 0.3 s particles are gone, but the child's 2 s ones are not.
        // That is why IsAlive differs with and without children.
        host.Step(5, Dt);
        Assert.Equal(0, parent.particleCount);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        // The 2.5 s since Stop now exceed the child's 2 s lifetime too.
        host.Step(20, Dt);
        Assert.False(parent.IsAlive());
        parent.Play(withChildren: false);
        Assert.True(parent.isEmitting);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void CopiesPlayOnTheirOwnWithTheTemplatesSettings()
    {
        using var host = new HeadlessHost();
        var template = NewSystem("template");
        // Keeps the template from playing; its copy starts out inactive as well and has to be
        // activated below.
        template.sceneObject.SetActive(false);
        template.loop = false;
        template.duration = 0.3f;
        template.startLifetime = 0.2f;
        template.bursts = [new ParticleBurst(0f, 6)];
        template.colorOverLifetime = new Gradient(Color.white, Color.clear);
        var templateStops = 0;
        // Subscribed before the copy is made, so a handler carried over to the copy would show up
        // as a template stop.
        template.stopped += _ => templateStops++;

        var copy = EngineObject.Instantiate(template.sceneObject).GetComponent<ParticleSystem>()!;
        copy.sceneObject.SetActive(true);
        var copyStops = 0;
        copy.stopped += _ => copyStops++;
        Assert.Equal(6, copy.bursts[0].count);
        // The gradient is shared by reference, so changing it in place would alter both systems.
        Assert.Same(template.colorOverLifetime, copy.colorOverLifetime);
        host.Step(1, Dt);
        Assert.Equal(6, copy.particleCount);
        Assert.Equal(0, template.particleCount);
        // Six frames in total cover the 0.3 s duration and the 0.2 s lifetime, so the copy has
        // come to its own stop.
        host.Step(5, Dt);
        Assert.Equal(1, copyStops);
        Assert.Equal(0, templateStops);
        Assert.True(template.isStopped);
    }

    [Fact]
    public void DestroyAndDisableStopActionsEndTheObject()
    {
        using var host = new HeadlessHost();
        var destroyed = NewSystem("destroyed");
        var disabled = NewSystem("disabled");
        foreach (var ps in new[] { destroyed, disabled })
        {
            ps.loop = false;
            ps.duration = 0.2f;
            ps.startLifetime = 0.15f;
            ps.bursts = [new ParticleBurst(0f, 2)];
        }
        destroyed.stopAction = ParticleSystemStopAction.Destroy;
        disabled.stopAction = ParticleSystemStopAction.Disable;
        // 0.6 s is well past the 0.2 s duration and the 0.15 s lifetime, and leaves time for a
        // destruction put off to the end of a frame.
        host.Step(6, Dt);
        // A destroyed object compares equal to null, whereas Disable keeps the object and only
        // switches it off.
        Assert.True(destroyed.sceneObject == null);
        Assert.False(disabled.sceneObject.activeSelf);
    }
}
