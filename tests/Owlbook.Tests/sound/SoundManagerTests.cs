/*
 * Covers the life of the SoundManager and of the sounds it hands out: reuse, bulk cleanup, reset,
 * scene changes and mixer output. Each test starts its own AppTestHost before asking for the
 * manager, then advances time with the host's steps so that clips run out at known moments.
 * Counting AudioSource components on a target shows whether a sound was newly made or reused.
 * Refusals are checked through the warnings the host collects.
 */
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Starts with a space because it is joined to "Cannot play " and the clip name to form the
    /// whole warning.
    /// </summary>
    private const string NotManaged = " because its layer is not managed by SoundManager, returning null.";

    private static int SourcesOn(SceneObject target) => target.GetComponents<AudioSource>().Length;

    [Fact]
    public void IdleSoundsAreReusedButNotPausedOnesNorOnesWhoseTargetIsGone()
    {
        using var app = new AppTestHost();
        var m = SoundManager.getInstance();
        var clip = m.addSound(SoundFiles.Clip("pop", 0.2));
        var target = new SceneObject("target");

        var first = m.Play(clip, target, true)!;
        // Playing: a second sound is made.
        var second = m.Play(clip, target, true)!;
        Assert.NotSame(first, second);
        // Half a second outlasts the 0.2 s clip, so both sounds are idle afterwards, yet their
        // sources stay on the target.
        app.host.StepSeconds(0.5f);
        Assert.Equal(2, SourcesOn(target));

        // Idle: the last created idle sound plays again on its source, from the start.
        var again = m.Play(clip, new SceneObject("elsewhere"), true);
        // The reused sound keeps its own source: the new target passed in is not used, and the
        // count on the old one stays at 2.
        Assert.Same(second, again);
        Assert.True(second.isPlaying);
        Assert.Equal(2, SourcesOn(target));
        Assert.Equal(2, m.persistentAudibleList.Count);

        // A paused sound belongs to whoever paused it.
        second.Pause(false);
        // The first sound has run out by now, so it must play again before it can be paused.
        // Between them the two sounds cover both values of the pause flag, and neither may be
        // reused.
        first.Play();
        first.Pause(true);
        var fresh = m.Play(clip, target, true)!;
        Assert.NotSame(first, fresh);
        Assert.NotSame(second, fresh);

        // A sound whose target went is not handed out again.
        var doomed = new SceneObject("doomed");
        var onDoomed = m.Play(m.addSound(SoundFiles.Clip("solo", 0.1)), doomed, false)!;
        EngineObject.Destroy(doomed);
        // Waits past the 0.1 s clip, so the sound would count as idle if its target still existed.
        app.host.StepSeconds(0.3f);
        var replacement = m.Play(onDoomed.Sound, target, true)!;
        Assert.NotSame(onDoomed, replacement);
        Assert.True(replacement.isPlaying);
        // Played directly, it says why it cannot and does not claim to be playing.
        onDoomed.Play();
        Assert.DoesNotContain(onDoomed, m.getAudibleSounds());
        Assert.Contains("Cannot play solo, its scene object no longer exists.", app.LinesOf(LogType.Warning));
    }

    [Fact]
    public void TheTwoHundredthSoundCleansUpTheIdleOnesFirst()
    {
        using var app = new AppTestHost();
        var m = SoundManager.getInstance();
        var shortClip = m.addSound(SoundFiles.Clip("tick", 0.05));
        var longClip = m.addSound(SoundFiles.Clip("song", 60));
        var player = m.defaultSceneObject;

        var song = m.Play(longClip)!;
        var held = m.Play(longClip)!;
        // With the two songs this makes exactly 200 sounds. These calls leave out the third
        // argument, and each makes a sound of its own.
        for (var i = 0; i < 198; i++) m.Play(shortClip);
        // Ends the 0.05 s ticks while both songs run on. The held song is then paused at about 0.2
        // s.
        app.host.StepSeconds(0.2f);
        held.Pause(false);
        Assert.Equal(200, m.persistentAudibleList.Count);
        Assert.Equal(200, SourcesOn(player));

        var next = m.Play(shortClip)!;
        app.host.Step();
        // The call that finds 200 sounds in the list drops the 198 idle ticks before adding its
        // own. The playing song and the paused one survive, which leaves three.
        Assert.Equal([song, held, next], m.persistentAudibleList);
        Assert.Equal(3, SourcesOn(player));
        Assert.True(song.isPlaying);
        Assert.True(next.isPlaying);
        held.Play();
        Assert.True(held.isPlaying);
        // The paused song goes on from about 0.2 s. A restart from the beginning would read close
        // to 0 and fall below the range.
        Assert.InRange(held.Position, 0.15f, 0.3f);

        // Below the threshold nothing is cleaned.
        app.host.StepSeconds(0.2f);
        // The previous tick has ended, but with only three sounds listed it is left alone, so the
        // sources grow to 4. A cleanup would have removed it and kept the count at 3.
        m.Play(shortClip);
        app.host.Step();
        Assert.Equal(4, SourcesOn(player));
    }

    [Fact]
    public void AfterAResetClipsOfTheEarlierManagerAreRefused()
    {
        using var app = new AppTestHost();
        var created = new List<SoundManager>();
        // Subscribed before the first getInstance, so the creation of both managers is recorded.
        // The second getInstance call adds nothing to the list.
        SoundManager.OnSoundManagerCreated += created.Add;
        var first = SoundManager.getInstance();
        Assert.Same(first, SoundManager.getInstance());
        var old = first.addSound(SoundFiles.Clip("old", 1));
        first.getLayerByName(SoundManager.SFX)!.Volume = 0.3f;

        SoundManager.reset();
        var second = SoundManager.getInstance();
        Assert.Equal([first, second], created);
        // The 0.3 set on the first manager is not carried over; the new layer starts at 1.
        Assert.Equal(1f, second.getLayerByName(SoundManager.SFX)!.Volume);
        Assert.False(old.ParentLayer!.isActive);

        // Three routes to the same refusal: through the clip, the new manager and the old one.
        // Each returns null and logs one warning, hence the count of 3.
        Assert.Null(old.Play());
        Assert.Null(second.Play(old));
        Assert.Null(first.Play(old));
        Assert.Equal(3, app.LinesOf(LogType.Warning).Count(l => l == "Cannot play old" + NotManaged));

        var fresh = second.addSound(SoundFiles.Clip("fresh", 1));
        Assert.NotNull(fresh.Play());
        Assert.True(second.IsPlaying(fresh));
    }

    [Fact]
    public void ASceneChangeEndsTheManagerButDestroyingAnotherTargetDoesNot()
    {
        var catalog = new SceneCatalog()
            .Add("A", _ => new SceneObject("cam").AddComponent<Camera>())
            .Add("B", _ => new SceneObject("cam").AddComponent<Camera>());
        using var app = new AppTestHost(catalog);
        app.host.Start("A");
        var inA = SoundManager.getInstance();
        var clip = inA.addSound(SoundFiles.Clip("bell", 5));
        var character = new SceneObject("character");
        inA.Play(clip, character, false);
        // The character carries a playing sound when it is destroyed. The manager must outlive it,
        // and the clip can still be played without a target.
        EngineObject.Destroy(character);
        app.host.Step();
        Assert.Same(inA, SoundManager.instance);
        Assert.NotNull(clip.Play());

        SceneManager.LoadScene("B");
        app.host.Step(2);
        // Nothing replaces the manager on its own: the instance stays null until getInstance is
        // called in the new scene.
        Assert.Null(SoundManager.instance);
        var inB = SoundManager.getInstance();
        Assert.NotSame(inA, inB);
        Assert.Null(clip.Play());
        Assert.Contains("Cannot play bell" + NotManaged, app.LinesOf(LogType.Warning));
        Assert.Equal(SoundManager.DefaultSceneObjectName, inB.defaultSceneObject.name);
        Assert.NotNull(inB.defaultSceneObject.GetComponent<SoundManagerEventProccessor>());

        // Even a scene where nothing played starts the next one with a fresh manager.
        SceneManager.LoadScene("A");
        app.host.Step(2);
        Assert.Null(SoundManager.instance);
    }

    [Fact]
    public void NewSourcesOutputToTheMixerAndStopAllStopsEverything()
    {
        using var app = new AppTestHost();
        var mixer = new AudioMixer();
        var group = mixer.CreateGroup("Sounds");
        group.volume = 0.5f;
        // Set before any sound is played, since the group is given to sources as they are made.
        SoundManager.setMixer(group);
        var m = SoundManager.getInstance();
        var clipAsset = SoundFiles.Clip("hum", 5);
        var a = m.Play(m.addSound(clipAsset))!;
        var b = m.Play(m.addSound(SoundFiles.Clip("buzz", 5), SoundManager.VOICE))!;
        app.host.Step();
        Assert.All(m.defaultSceneObject.GetComponents<AudioSource>(), s => Assert.Same(group, s.outputAudioMixerGroup));
        // The layer and the clip are both at 1, so the 0.5 heard by the backend comes from the
        // mixer group alone.
        Assert.Equal(0.5f, Assert.Single(SoundFiles.VoicesOf(clipAsset)).volume, 5);

        // The two sounds sit on different layers, which shows that the stop is not limited to one.
        m.StopAll();
        Assert.Empty(m.getAudibleSounds());
        Assert.False(a.isPlaying || b.isPlaying);
    }
}
