/*
 * Checks small components that turn engine callbacks into C# events: collider contacts, tween
 * callbacks, a plain done event and the end of a particle effect. Each test builds scene objects,
 * hooks handlers that write into a list or counter, causes the event by a direct dispatch or by
 * stepping the host, and compares what was heard. Contacts and particles need simulated time, so
 * those tests depend on their step counts. The particle tests open a host of their own instead of
 * using the field.
 */
using LumoUtils.Events;
using LumoUtils.Visual;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.events;

public sealed class ContactAndCallbackEventTests : IDisposable
{
    private readonly AppTestHost app = new();

    public void Dispose() => app.Dispose();

    private static SceneObject Box(string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var go = new SceneObject(name);
        go.transform.position = new Vector3(position.x, position.y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    [Fact]
    public void TriggerAndCollisionContactsAreRelayedWithTheOtherCollider()
    {
        var heard = new List<string>();
        var zone = Box("zone", new Vector2(0, 0), new Vector2(4, 1), trigger: true);
        var zoneEvents = zone.AddComponent<ColliderEventSystem>();
        zoneEvents.TriggerEntered += (me, other) => heard.Add(me.name + " trigger in " + other.name);
        zoneEvents.TriggerExited += (me, other) => heard.Add(me.name + " trigger out " + other.name);
        var ground = Box("ground", new Vector2(0, -4), new Vector2(10, 1));
        var groundEvents = ground.AddComponent<ColliderEventSystem>();
        groundEvents.ColliderEntered += (me, other) => heard.Add(me.name + " hit by " + other.name);
        groundEvents.ColliderExited += (me, other) => heard.Add(me.name + " left by " + other.name);
        // The centre starts at y 2 with half height 0.25. The zone spans y -0.5 to 0.5 and the
        // ground's top is at -3.5, so the fall passes right through the zone and ends with the
        // centre near -3.25.
        var crate = Box("crate", new Vector2(0, 2), new Vector2(0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody2D>();

        app.host.Step(150, 0.02f);
        Assert.Equal(["zone trigger in crate", "zone trigger out crate", "ground hit by crate"], heard);

        // Gravity goes off first, so the crate climbs at a steady 5 units a second: 20 steps of
        // 0.02 s lift it 2 units, to about -1.25. That ends the ground contact yet stays below the
        // zone, so no second trigger is heard.
        body.gravityScale = 0f;
        body.velocity = new Vector2(0, 5);
        app.host.Step(20, 0.02f);
        Assert.Equal(["zone trigger in crate", "zone trigger out crate", "ground hit by crate", "ground left by crate"], heard);
    }

    [Fact]
    public void TweenCallbacksPassTheObjectTheStringOrTheHelper()
    {
        var go = new SceneObject("animated");
        var helper = go.AddComponent<TweenCallbackHelper>();
        // Without subscribers each dispatch does nothing.
        helper.dispatchWithObject(null);
        helper.dispatchWithString("hop");
        helper.dispatchWithCurrent();

        var objects = new List<SceneObject>();
        var strings = new List<string>();
        var helpers = new List<TweenCallbackHelper>();
        helper.TweenEventObject += objects.Add;
        helper.TweenEventString += strings.Add;
        helper.TweenEventTarget += helpers.Add;
        var other = new SceneObject("other");
        // A null argument is replaced by the helper's own object, which is why the first entry
        // expected below is go.
        helper.dispatchWithObject(null);
        helper.dispatchWithObject(other);
        helper.dispatchWithString("landed");
        helper.dispatchWithCurrent();

        Assert.Equal([go, other], objects);
        Assert.Equal(["landed"], strings);
        Assert.Equal([helper], helpers);
    }

    [Fact]
    public void TheDoneEventCarriesItsOwnObject()
    {
        var go = new SceneObject("door");
        var done = go.AddComponent<ArbitraryEvent>();
        done.dispatchEvent();
        var heard = new List<SceneObject>();
        done.Done += heard.Add;
        // The same handler is added twice, so one dispatch writes two entries; the dispatch before
        // it had no listener and is not replayed.
        done.Done += heard.Add;
        done.dispatchEvent();
        Assert.Equal([go, go], heard);
    }

    private static (ParticleSystem ps, ParticleSystemEvent relay) Effect(bool playOnAwake, float maxLifeTime = -1f)
    {
        var go = new SceneObject("sparks");
        // The object stays inactive until its settings are in place, so playOnAwake and
        // maxLifeTime are already set when it is activated.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 20f;
        ps.startLifetime = 0.3f;
        var relay = go.AddComponent<ParticleSystemEvent>();
        relay.maxLifeTime = maxLifeTime;
        go.SetActive(true);
        return (ps, relay);
    }

    [Fact]
    public void EachRunOfTheEffectIsReportedOnceWhenItHasFinished()
    {
        using var app = new AppTestHost();
        var (ps, relay) = Effect(playOnAwake: true);
        var done = new List<ParticleSystemEvent>();
        relay.ParticleSystemDone += done.Add;
        // Emission lasts 0.5 s and a particle lives 0.3 s, so the effect is over at about 0.8 s:
        // too early here, past by the next check.
        app.host.StepSeconds(0.5f);
        Assert.Empty(done);
        app.host.StepSeconds(1f);
        Assert.Equal([relay], done);
        app.host.StepSeconds(1f);
        Assert.Single(done);

        // Playing again re-arms it.
        ps.Play();
        app.host.StepSeconds(1.5f);
        Assert.Equal(2, done.Count);

        relay.ResetEvent();
        ps.Play();
        app.host.StepSeconds(1.5f);
        Assert.Equal(2, done.Count);
    }

    [Fact]
    public void AnEffectThatDoesNotStartByItselfReportsNothingUntilItHasRun()
    {
        using var app = new AppTestHost();
        var (ps, relay) = Effect(playOnAwake: false);
        var done = 0;
        relay.ParticleSystemDone += _ => done++;
        app.host.StepSeconds(1f);
        Assert.Equal(0, done);
        ps.Play();
        app.host.StepSeconds(1.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ALongEffectIsStoppedAfterItsLifeTime()
    {
        using var app = new AppTestHost();
        var (ps, relay) = Effect(playOnAwake: true, maxLifeTime: 0.25f);
        // A looping effect has no end of its own, so the one report must come from the 0.25 s
        // limit, which falls between the checks at 0.2 s and 0.3 s.
        ps.loop = true;
        var done = 0;
        relay.ParticleSystemDone += _ => done++;
        app.host.StepSeconds(0.2f);
        Assert.Equal(0, done);
        app.host.StepSeconds(0.1f);
        Assert.Equal(1, done);
        Assert.False(ps.isPlaying && ps.isEmitting);
        app.host.StepSeconds(1f);
        Assert.Equal(1, done);
    }
}
