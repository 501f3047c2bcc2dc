/*
 * Checks how sounds play, pause, loop and complete, using the host's game time instead of real
 * waiting. Setup starts a host and registers a generated clip with the SoundManager. The tests
 * then play it, collect completion times through Completions and advance with StepSeconds. Since
 * time moves in frames, completion is checked against a window one frame wide.
 */
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.sound;

public sealed class AudibleSoundTests
{
    /// <summary>
    /// One frame at 60 per second. Completion is noticed in the first frame at or after the due
    /// time, so it may come this much late; the extra 1e-4 in the checks absorbs float rounding.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    private static (AppTestHost app, SoundManager m, SoundClip clip) Setup(double seconds)
    {
        var app = new AppTestHost();
        app.host.Step();
        var m = SoundManager.getInstance();
        return (app, m, m.addSound(SoundFiles.Clip("tone", seconds)));
    }

    /// <summary>The game times at which the sound reported completion.</summary>
    private static List<float> Completions(AudibleSound s)
    {
        var times = new List<float>();
        // The handler stays subscribed after the return, so the same list keeps growing as time
        // advances; a second entry would mean that the sound completed twice.
        s.SoundComplete += _ => times.Add(Time.time);
        return times;
    }

    [Fact]
    public void ASoundCompletesOnceAfterItsLength()
    {
        var (app, m, clip) = Setup(1);
        using var _ = app;
        var start = Time.time;
        var s = m.Play(clip)!;
        var done = Completions(s);
        Assert.Equal([s], m.getAudibleSounds());
        Assert.True(m.IsPlaying(clip));

        app.host.StepSeconds(0.95f);
        Assert.Empty(done);
        Assert.True(s.isPlaying);
        // Brings the total to 1.45 seconds, well past the length of 1, so a repeated completion
        // would show up as a second entry.
        app.host.StepSeconds(0.5f);
        var at = Assert.Single(done);
        Assert.InRange(at - start, 1f, 1f + Frame + 1e-4f);
        Assert.False(s.isPlaying);
        Assert.Empty(m.getAudibleSounds());
        Assert.False(m.IsPlaying(clip));
    }

    [Fact]
    public void MovingThePositionShortensTheWait()
    {
        var (app, m, clip) = Setup(2);
        using var _ = app;
        var s = m.Play(clip)!;
        var done = Completions(s);
        app.host.StepSeconds(0.25f);
        var moved = Time.time;
        // Leaves 0.5 of the clip's 2 seconds. Nothing may be reported 0.45 seconds later, but
        // completion must have come by 0.55.
        s.Position = 1.5f;
        Assert.Equal(1.5f, s.Position, 3);

        app.host.StepSeconds(0.45f);
        Assert.Empty(done);
        app.host.StepSeconds(0.1f);
        var at = Assert.Single(done);
        Assert.InRange(at - moved, 0.5f, 0.5f + Frame + 1e-4f);
        // The wait measured from the start is gone: nothing more at the clip's full length.
        app.host.StepSeconds(1.5f);
        // About 2.3 seconds have passed since the start (0.25 + 0.45 + 0.1 + 1.5), beyond the
        // clip's 2.
        Assert.Single(done);

        // Past the end the position stops at the length.
        s.Position = 9f;
        Assert.Equal(clip.Length, s.Position);
    }

    [Fact]
    public void PlayingASoundAgainRestartsItAndItStillCompletesOnce()
    {
        var (app, m, clip) = Setup(1);
        using var _ = app;
        var s = m.Play(clip)!;
        var done = Completions(s);
        app.host.StepSeconds(0.5f);
        var restart = Time.time;
        s.Play();
        Assert.Equal(0f, s.Position, 3);
        // Now 1.2 seconds after the first Play but only 0.7 after the second. The first wait would
        // have ended at 1, so an empty list proves that it was dropped.
        app.host.StepSeconds(0.7f);
        Assert.Empty(done);
        app.host.StepSeconds(0.5f);
        var at = Assert.Single(done);
        Assert.InRange(at - restart, 1f, 1f + Frame + 1e-4f);
    }

    [Fact]
    public void PausedStoppedAndLoopingSoundsRaiseNothingAndAPausedOneContinues()
    {
        var (app, m, clip) = Setup(1);
        using var _ = app;
        var paused = m.Play(clip)!;
        var stopped = m.Play(clip)!;
        var looping = m.Play(clip)!;
        looping.loop = true;
        var pausedDone = Completions(paused);
        var stoppedDone = Completions(stopped);
        var loopingDone = Completions(looping);

        app.host.StepSeconds(0.4f);
        paused.Pause(true);
        var held = paused.Position;
        stopped.Stop();
        // A sound held by Pause(true) leaves the list of audible sounds just as a stopped one
        // does.
        Assert.Equal([looping], m.getAudibleSounds());
        app.host.StepSeconds(2f);
        Assert.Empty(pausedDone);
        Assert.Empty(stoppedDone);
        Assert.Empty(loopingDone);
        Assert.True(looping.isPlaying);
        Assert.Equal(held, paused.Position, 3);

        var resumed = Time.time;
        paused.Play();
        Assert.Equal(held, paused.Position, 3);
        // Held at about 0.4, the sound has some 0.6 seconds left, so 1.2 covers the rest; the
        // stopped and looping sounds were already checked over a longer span.
        app.host.StepSeconds(1.2f);
        var at = Assert.Single(pausedDone);
        Assert.InRange(at - resumed, 1f - held, 1f - held + Frame + 1e-4f);
    }

    [Fact]
    public void LoopNeedsASourceAndAClipWithoutALayerIsNotPlayed()
    {
        var (app, m, _) = Setup(1);
        using var __ = app;
        // Never passed to addSound, so it belongs to no layer, and both ways of playing it return
        // null.
        var orphan = new SoundClip(SoundFiles.Clip("orphan", 1));
        Assert.Null(orphan.Play());
        Assert.Null(m.Play(orphan));
        Assert.Contains("Cannot play orphan because it's not on a layer!", app.LinesOf(LogType.Warning));

        var target = new SceneObject("target");
        EngineObject.Destroy(target);
        app.host.Step();
        // The target is already destroyed here, so Play refuses it with a warning that still gives
        // its name. With a null clip, below, the place before the comma is empty.
        Assert.Null(m.Play(m.addSound(SoundFiles.Clip("gone", 1)), target, false));
        Assert.Contains(app.LinesOf(LogType.Warning), l => l.StartsWith("Invalid parameters:SoundClip(gone),target", StringComparison.Ordinal));
        Assert.Null(m.Play(null, target, false));
        Assert.Contains(app.LinesOf(LogType.Warning), l => l.StartsWith("Invalid parameters:,target", StringComparison.Ordinal));

        var cleaned = m.Play(m.addSound(SoundFiles.Clip("short", 0.1)))!;
        cleaned.CleanUp();
        app.host.Step();
        // CleanUp has taken the source away, so setting loop logs an error and changes nothing,
        // and the getters answer false instead of throwing.
        cleaned.loop = true;
        Assert.False(cleaned.loop);
        Assert.False(cleaned.isPlaying);
        Assert.Contains("Cannot set loop, source does not yet exist. (Call play first)", app.LinesOf(LogType.Error));
    }

    [Fact]
    public void ADelayedPlayStartsAfterItsGameTime()
    {
        var (app, m, clip) = Setup(1);
        using var _ = app;
        // Serves here only as a component that can run the coroutine.
        var runner = new SceneObject("runner").AddComponent<SoundManagerEventProccessor>();
        runner.StartCoroutine(m.PlayWithDelay(clip, 0.5f));
        app.host.StepSeconds(0.45f);
        Assert.Empty(m.getAudibleSounds());
        // Passes the delay: 0.45 seconds was too early, 0.55 is enough. Without a target the sound
        // goes to the default scene object, and a clip added without naming a layer is found on
        // SFX.
        app.host.StepSeconds(0.1f);
        var s = Assert.Single(m.getAudibleSoundByName("tone"));
        Assert.Same(m.defaultSceneObject, s.targetSceneObject);
        Assert.Equal([s], m.getAudibleSoundsByLayer(SoundManager.SFX));
        Assert.Empty(m.getAudibleSoundsByLayer(SoundManager.VOICE));
    }
}
