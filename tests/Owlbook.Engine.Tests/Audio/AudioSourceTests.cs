/*
 * Tests AudioSource from both ends: the time and playing state that game code sees, and the voices
 * and calls that arrive at the headless backend. Most tests create a source with NewSource, step a
 * HeadlessHost by a known number of frames and compare the source with its backend voice.
 * PlayUntilSilent and CompletionWaiter work as a pair, one finding the frame in which a source
 * falls silent and the other the frame in which a coroutine waiting for the same length resumes.
 * Expected times are frame counts divided by 60 unless a test passes its own delta.
 */
using System.Collections;

namespace Owlbook.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Equals the step the host takes when no delta is given: 30 plain steps advance the clock by
    /// 0.5 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The clip is assigned after the component was added to an active object, so play-on-awake
    /// finds nothing to play and the source stays silent until a test starts it.
    /// </summary>
    private static AudioSource NewSource(AudioClip clip, string name = "speaker")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    [Fact]
    public void PlayPauseUnPauseStopAndSeekKeepTimeAndReachTheBackend()
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("long", 2.0));
        host.Step();
        // Zero means that no voice has been requested yet; the first Play obtains one.
        Assert.Equal(0, src.mainVoice);

        src.Play();
        // The voice object stays valid while the source keeps it, so the later asserts on this
        // variable see each change as it reaches the backend.
        var voice = AudioFiles.Backend.GetVoice(src.mainVoice)!;
        Assert.True(voice.audible);
        Assert.Equal("long", voice.clip.name);
        host.Step(30);
        Assert.True(src.isPlaying);
        Assert.Equal(0.5f, src.time, 4);
        // 0.5 s at 8000 Hz is sample 4000; one sample either way allows for float rounding.
        Assert.InRange(src.timeSamples, 3999, 4001);

        src.Pause();
        Assert.False(src.isPlaying);
        Assert.True(voice.paused);
        host.Step(30);
        Assert.Equal(0.5f, src.time, 4);

        src.UnPause();
        Assert.True(voice.audible);
        host.Step(15);
        Assert.Equal(0.75f, src.time, 4);

        // Play on a paused source continues; on a playing one it starts over.
        src.Pause();
        src.Play();
        Assert.Equal(0.75f, src.time, 4);
        src.Play();
        Assert.Equal(0f, src.time);
        Assert.Equal(0, voice.position);

        src.time = 1.25f;
        Assert.Equal(1.25, voice.position, 4);
        // A seek past the end is a seek to the end: the clip is over.
        src.time = 99f;
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        src.Play();

        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        // Stop halts the voice but does not release it: the next Play uses the same voice object
        // again, as the last assert of this test confirms.
        Assert.False(voice.started);
        host.Step(10);
        Assert.Equal(0f, src.time);

        // A time set on a stopped source is where the next play starts.
        src.time = 1.5f;
        src.Play();
        Assert.Equal(1.5, voice.position, 4);
        Assert.Same(voice, AudioFiles.Backend.GetVoice(src.mainVoice));
    }

    [Theory]
    [InlineData(1.0, 1f / 60f, 1f)]
    [InlineData(0.5, 1f / 30f, 1f)]
    [InlineData(0.37, 0.013f, 1f)]
    [InlineData(1.0, 1f / 60f, 2f)]
    [InlineData(0.8, 1f / 50f, 0.5f)]
    public void ANonLoopingClipEndsInTheFrameItsTimeReachesItsLength(double seconds, float dt, float pitch)
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("c", seconds, 44100));
        src.pitch = pitch;
        var waiter = src.sceneObject.AddComponent<CompletionWaiter>();
        host.Step(1, dt);

        var start = Time.time;
        // Begin also starts the source, so playback and the coroutine's wait begin in the same
        // frame.
        waiter.Begin(src);
        var endFrame = PlayUntilSilent(host, src, dt);

        var elapsed = Time.time - start;
        var expected = seconds / pitch;
        // The end can only be noticed on a frame boundary, so it may come up to one step late:
        // 0.37 s in steps of 0.013 s ends on step 29, at 0.377 s. The small margin below absorbs
        // rounding.
        Assert.InRange(elapsed, expected - 1e-4, expected + dt);
        // Game code often waits out a clip with a timer, so the source must fall silent in the
        // very frame in which that wait ends.
        Assert.Equal(waiter.doneFrame, endFrame);
        Assert.Equal(0f, src.time);
        Assert.False(AudioFiles.Backend.GetVoice(src.mainVoice)!.started);
    }

    [Fact]
    public void AfterATimeChangeTheClipEndsAtTheRemainingLength()
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("c", 1.0));
        var waiter = src.sceneObject.AddComponent<CompletionWaiter>();
        host.Step();
        src.Play();
        host.Step(15);

        // The source was at 0.25 s; the jump to 0.6 leaves 0.4 s to play, and that remainder is
        // what the end must follow.
        src.time = 0.6f;
        var moved = Time.time;
        waiter.Begin(src);
        var endFrame = PlayUntilSilent(host, src, Frame);

        Assert.InRange(Time.time - moved, 0.4 - 1e-4, 0.4 + Frame);
        Assert.Equal(waiter.doneFrame, endFrame);
    }

    [Fact]
    public void ALoopingClipWrapsAndEndsOnceTheLoopIsTurnedOff()
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("beat", 0.5));
        src.loop = true;
        host.Step();
        src.Play();
        // 48 frames are 0.8 s, one wrap of the 0.5 s clip plus 0.3 s.
        host.Step(48);

        Assert.True(src.isPlaying);
        Assert.Equal(0.3f, src.time, 3);
        var voice = AudioFiles.Backend.GetVoice(src.mainVoice)!;
        Assert.True(voice.loop);
        // Wrapping is left to the looping voice; a stop call here would mean an audible gap at
        // each loop.
        Assert.DoesNotContain(AudioFiles.Backend.Calls, c => c.kind == AudioBackendCallKind.Stop);

        src.loop = false;
        // Eleven frames bring the time to about 0.483 s, just short of the end. The two after them
        // pass 0.5 s, and without looping the source stops.
        host.Step(11);
        Assert.True(src.isPlaying);
        Assert.False(voice.loop);
        host.Step(2);
        Assert.False(src.isPlaying);
        Assert.False(voice.started);
    }

    [Fact]
    public void VolumeIsClampedAndMultipliedByMixerGroupsAndTheListener()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var music = mixer.CreateGroup("Music");
        var src = NewSource(AudioFiles.Clip("song", 2.0));
        src.volume = 1.5f;
        Assert.Equal(1f, src.volume);
        src.volume = -2f;
        Assert.Equal(0f, src.volume);

        src.volume = 0.5f;
        src.outputAudioMixerGroup = music;
        music.volume = 0.5f;
        // Mixer parameters are in decibels: -6.0206 dB is a factor of 10^(-6.0206 / 20), or 0.5.
        Assert.True(mixer.SetFloat("MasterVolume", -6.0206f));
        AudioListener.volume = 0.8f;
        host.Step();
        src.Play();
        var voice = AudioFiles.Backend.GetVoice(src.mainVoice)!;
        // The factors are source, Music group, Master group and listener, together 0.1.
        Assert.Equal(0.5f * 0.5f * 0.5f * 0.8f, voice.volume, 4);
        // Looks for a volume call to this voice that comes before the first Play call; otherwise
        // the sound would start at the wrong loudness.
        Assert.Contains(AudioFiles.Backend.Calls, c => c.kind == AudioBackendCallKind.SetVolume && c.voice == voice.id
            && AudioFiles.Backend.Calls.ToList().IndexOf(c) < AudioFiles.Backend.Calls.ToList().FindIndex(p => p.kind == AudioBackendCallKind.Play));

        music.volume = 1f;
        // A changed group volume reaches a running voice during the next step, so each change here
        // is followed by one.
        host.Step();
        Assert.Equal(0.5f * 0.5f * 0.8f, voice.volume, 4);

        src.ignoreListenerVolume = true;
        host.Step();
        Assert.Equal(0.5f * 0.5f, voice.volume, 4);

        src.mute = true;
        host.Step();
        Assert.Equal(0f, voice.volume);
        // Muting only silences the voice; time and the playing state go on.
        Assert.True(src.isPlaying);

        src.mute = false;
        src.PlayOneShot(AudioFiles.Clip("ding", 0.3), 0.5f);
        host.Step();
        // Source volume, the one-shot's own scale and the Master group give 0.125. The listener is
        // left out because the source ignores it.
        Assert.Equal(0.5f * 0.5f * 0.5f, AudioFiles.Backend.GetVoice(src.OneShotVoice(0))!.volume, 4);

        // Only changes go out: a steady frame sends nothing.
        var before = AudioFiles.Backend.Calls.Count;
        host.Step(3);
        Assert.Equal(before, AudioFiles.Backend.Calls.Count);
    }

    [Fact]
    public void ListenerPauseAndTimeScaleHoldTimeAndVoices()
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("a", 2.0), "a");
        var ui = NewSource(AudioFiles.Clip("b", 2.0), "b");
        ui.ignoreListenerPause = true;
        host.Step();
        src.Play();
        ui.Play();
        host.Step(12);

        AudioListener.pause = true;
        host.Step(30);
        Assert.Equal(0.2f, src.time, 4);
        // A listener pause holds the voice but leaves isPlaying true, unlike Pause on the source
        // itself.
        Assert.True(src.isPlaying);
        Assert.True(AudioFiles.Backend.GetVoice(src.mainVoice)!.paused);
        // The source that ignores the pause ran for all 42 frames, or 0.7 s, while the other
        // stayed at 0.2 s.
        Assert.Equal(0.7f, ui.time, 4);
        Assert.True(AudioFiles.Backend.GetVoice(ui.mainVoice)!.audible);

        AudioListener.pause = false;
        host.Step(6);
        Assert.Equal(0.3f, src.time, 4);
        Assert.True(AudioFiles.Backend.GetVoice(src.mainVoice)!.audible);

        Time.timeScale = 0.5f;
        // Twelve frames at half speed add 0.1 s, and the backend voice is slowed to match through
        // its pitch.
        host.Step(12);
        Assert.Equal(0.4f, src.time, 4);
        Assert.Equal(0.5f, AudioFiles.Backend.GetVoice(src.mainVoice)!.pitch);

        Time.timeScale = 0f;
        host.Step(12);
        Assert.Equal(0.4f, src.time, 4);
        // A time scale of zero is passed on as a pause, because a pitch of zero or below must not
        // be sent to the backend.
        Assert.True(AudioFiles.Backend.GetVoice(src.mainVoice)!.paused);
        Assert.DoesNotContain(AudioFiles.Backend.Calls, c => c.kind == AudioBackendCallKind.SetPitch && c.value <= 0);
    }

    [Fact]
    public void DestroyedObjectsReleaseTheirVoicesAndASceneSwitchKeepsOnlySurvivors()
    {
        var catalog = new SceneCatalog()
            .Add("first", _ =>
            {
                var clip = AudioFiles.Clip("bed", 3.0);
                var a = new SceneObject("local").AddComponent<AudioSource>();
                a.clip = clip;
                var b = new SceneObject("kept").AddComponent<AudioSource>();
                b.clip = clip;
                EngineObject.DontDestroyOnLoad(b.sceneObject);
            })
            .Add("second", _ => { });
        using var host = new HeadlessHost(catalog).Start("first");
        var local = SceneObject.Find("local")!.GetComponent<AudioSource>()!;
        var kept = SceneObject.Find("kept")!.GetComponent<AudioSource>()!;
        var gone = NewSource(AudioFiles.Clip("x", 3.0), "gone");
        host.Step();
        local.Play();
        kept.Play();
        gone.Play();
        // The ids are kept now because the sources will be gone when the backend is asked about
        // them.
        var localVoice = local.mainVoice;
        var goneVoice = gone.mainVoice;
        host.Step(6);

        // Destroy is carried out during the following step, and only then is the voice released.
        EngineObject.Destroy(gone.sceneObject);
        host.Step();
        Assert.Null(AudioFiles.Backend.GetVoice(goneVoice));
        Assert.Contains(AudioFiles.Backend.Calls, c => c.kind == AudioBackendCallKind.ReleaseVoice && c.voice == goneVoice);

        SceneManager.LoadScene("second");
        host.Step(2);
        Assert.Null(AudioFiles.Backend.GetVoice(localVoice));
        Assert.True(kept.isPlaying);
        Assert.True(AudioFiles.Backend.GetVoice(kept.mainVoice)!.audible);
        Assert.Single(AudioFiles.Backend.LiveVoices);
        host.Step(6);
        // Since Play, 6 + 1 + 2 + 6 = 15 frames have passed, or 0.25 s: the scene switch cost the
        // surviving source no time.
        Assert.Equal(0.25f, kept.time, 3);
    }

    [Fact]
    public void DisablingStopsAndEnablingPlaysOnAwake()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("holder");
        // Deactivated before the source is added, so that play-on-awake waits for activation and
        // then finds the clip in place.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = AudioFiles.Clip("hello", 1.0);

        // Play on an inactive object logs a warning and starts nothing.
        src.Play();
        Assert.False(src.isPlaying);
        Assert.Contains(host.LogsOf(LogType.Warning), l => l.text.Contains("disabled audio source"));

        go.SetActive(true);
        Assert.True(src.isPlaying);
        host.Step(12);
        Assert.Equal(0.2f, src.time, 4);

        // Disabling is a stop, not a pause: the position is lost and reads zero afterwards.
        src.enabled = false;
        Assert.False(src.isPlaying);
        Assert.False(AudioFiles.Backend.GetVoice(src.mainVoice)!.started);
        host.Step(6);
        Assert.Equal(0f, src.time);

        // Play-on-awake applies at each enabling, so it must be off for the source to stay silent
        // here.
        src.playOnAwake = false;
        src.enabled = true;
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void ChangingOrDestroyingTheClipStopsTheSource()
    {
        using var host = new HeadlessHost();
        var first = AudioFiles.Clip("first", 1.0);
        var src = NewSource(first);
        host.Step();
        src.Play();
        var firstVoice = src.mainVoice;
        host.Step(6);

        // Assigning another clip stops playback and releases the old voice, where Stop alone would
        // keep it.
        src.clip = AudioFiles.Clip("second", 1.0);
        Assert.False(src.isPlaying);
        Assert.Null(AudioFiles.Backend.GetVoice(firstVoice));
        src.Play();
        Assert.Equal("second", AudioFiles.Backend.GetVoice(src.mainVoice)!.clip.name);

        // The clip goes away under a playing source. One step completes the destruction and stops
        // the source; after another the backend must hold no voice.
        EngineObject.Destroy(src.clip);
        host.Step();
        Assert.False(src.isPlaying);
        host.Step();
        Assert.Empty(AudioFiles.Backend.LiveVoices);
    }

    [Fact]
    public void OneShotsOverlapEndAtTheirOwnLengthAndFollowPauseAndStop()
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("main", 2.0));
        host.Step();
        src.PlayOneShot(AudioFiles.Clip("short", 0.3));
        src.PlayOneShot(AudioFiles.Clip("longer", 0.5));
        // A null clip logs a warning and adds no one-shot, so the count stays at two.
        src.PlayOneShot(null);
        Assert.Contains(host.LogsOf(LogType.Warning), l => l.text.Contains("without a clip"));
        Assert.True(src.isPlaying);
        Assert.Equal(2, src.oneShotCount);
        Assert.Equal(2, AudioFiles.Backend.LiveVoices.Count(v => v.audible));

        // Eighteen frames are 0.3 s, which ends the short sound and leaves the longer one 0.2 s.
        host.Step(18);
        Assert.Equal(1, src.oneShotCount);
        src.Pause();
        Assert.False(src.isPlaying);
        // The pause lasts longer than those 0.2 s, so a one-shot that kept running would be gone
        // by now.
        host.Step(30);
        Assert.Equal(1, src.oneShotCount);
        src.UnPause();
        // 18 + 11 played frames are about 0.483 s, still inside the 0.5 s clip; two more pass its
        // end.
        host.Step(11);
        Assert.True(src.isPlaying);
        host.Step(2);
        Assert.Equal(0, src.oneShotCount);
        Assert.False(src.isPlaying);
        Assert.Empty(AudioFiles.Backend.LiveVoices);

        src.Play();
        src.PlayOneShot(AudioFiles.Clip("short", 0.3));
        src.Stop();
        Assert.Equal(0, src.oneShotCount);
        Assert.DoesNotContain(AudioFiles.Backend.LiveVoices, v => v.started);
    }

    [Fact]
    public void ACopyTakesTheSettingsButNotThePlayback()
    {
        using var host = new HeadlessHost();
        var src = NewSource(AudioFiles.Clip("c", 2.0));
        src.volume = 0.3f;
        src.loop = true;
        host.Step();
        src.Play();
        host.Step(30);

        // The copy already has its clip, so play-on-awake starts it from zero on a voice of its
        // own, while the original continues from 0.5 s.
        var copy = EngineObject.Instantiate(src);
        Assert.Same(src.clip, copy.clip);
        Assert.Equal((0.3f, true), (copy.volume, copy.loop));
        Assert.NotEqual(src.mainVoice, copy.mainVoice);
        Assert.Equal(0f, copy.time);
        host.Step(6);
        Assert.Equal(0.1f, copy.time, 4);
        Assert.Equal(0.6f, src.time, 4);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var group = mixer.CreateGroup("SFX");
        var sources = new List<AudioSource>();
        for (var i = 0; i < 20; i++)
        {
            var s = NewSource(AudioFiles.Clip("c" + i, 0.2 + i * 0.05), "s" + i);
            s.loop = i % 2 == 0;
            s.outputAudioMixerGroup = group;
            sources.Add(s);
        }
        host.Step();
        foreach (var s in sources) { s.Play(); s.PlayOneShot(s.clip, 0.5f); }
        var system = EngineRuntime.GetSystem<AudioSystem>()!;
        // Warm-up: more updates than the backend keeps recorded calls, so its call storage has
        // finished growing before anything is measured. Updating the audio system directly keeps
        // the rest of a host step out of the count.
        for (var i = 0; i < 2 * HeadlessAudioBackend.MaxRecordedCalls; i++) { group.volume = (i % 10) / 10f; system.Update(); }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // A new volume on each pass makes the update send real changes; an idle pass would
            // prove little.
            group.volume = (i % 10) / 10f;
            system.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void MixerParametersSpeakDecibels()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.CreateGroup("Music");
        var voice = mixer.CreateGroup("Voice", music);

        // A parameter is the group's name followed by "Volume"; -20 dB is a factor of 0.1.
        Assert.True(mixer.SetFloat("MusicVolume", -20f));
        Assert.Equal(0.1f, music.volume, 5);
        Assert.True(mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(-20f, db, 3);
        // -80 dB is the floor and maps to exactly zero; reading it back gives -80 instead of minus
        // infinity.
        Assert.True(mixer.SetFloat("VoiceVolume", -80f));
        Assert.Equal(0f, voice.volume);
        Assert.True(mixer.GetFloat("VoiceVolume", out db));
        Assert.Equal(-80f, db);
        Assert.True(mixer.ClearFloat("VoiceVolume"));
        // Clearing restores the group's own volume to 1, so only the parent's 0.1 remains in the
        // product.
        Assert.Equal(0.1f, voice.effectiveVolume, 5);

        // Without the "Volume" suffix the name is no parameter, and the call reports false instead
        // of throwing.
        Assert.False(mixer.SetFloat("Music", 0f));
        Assert.False(mixer.GetFloat("NoSuchVolume", out _));
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("Music"));
        // Matching works on the whole path, so Voice is found through its parent although its own
        // name lacks "Music".
        Assert.Equal(["Master/Music", "Master/Music/Voice"], mixer.FindMatchingGroups("Music").Select(g => g.path));
    }

    /// <summary>Steps one frame at a time until the source falls silent; returns that frame.</summary>
    private static int PlayUntilSilent(HeadlessHost host, AudioSource src, float dt)
    {
        // The limit turns a source that does not end into a failing test instead of a hang.
        for (var i = 0; i < 10_000; i++)
        {
            host.Step(1, dt);
            if (!src.isPlaying) return Time.frameCount;
        }
        throw new InvalidOperationException("The source never stopped.");
    }

    /// <summary>Plays a source and waits the clip's remaining length in game time, the way a completion handler does.</summary>
    private sealed class CompletionWaiter : Behaviour
    {
        /// <summary>
        /// -1 stands for "not finished" and cannot equal a real frame number.
        /// </summary>
        public int doneFrame = -1;

        public void Begin(AudioSource source)
        {
            // Play on a source that is already playing would restart it at zero, which would undo
            // the seek in the time-change test.
            if (!source.isPlaying) source.Play();
            StartCoroutine(Wait(source));
        }

        private IEnumerator Wait(AudioSource source)
        {
            // Dividing by pitch turns clip seconds into game seconds: one second at pitch 2 is
            // over after 0.5. The wait is computed once, so a seek or pitch change made later is
            // not followed.
            yield return new WaitForSeconds((source.clip!.length - source.time) / source.pitch);
            doneFrame = Time.frameCount;
        }
    }
}
