/*
 * Plays clips through raylib into the null sink and judges the recording by its loudness over
 * time. Each test installs a backend, starts a recorder and calls WarmUp before playing, so that a
 * slow device start does not eat into the tone. RunRealTime then keeps engine time level with the
 * wall clock, and WindowRms reduces the recording to one loudness value per 10 ms, which the tests
 * count and compare.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Owlbook.Engine.Desktop.Tests.Audio;

public sealed class RaylibAudioBackendTests : IClassFixture<NullSink>
{
    /// <summary>
    /// xUnit builds the fixture before the test class, so the environment already leads to the sink
    /// when a test opens the device.
    /// </summary>
    private readonly NullSink sink;

    public RaylibAudioBackendTests(NullSink sink) => this.sink = sink;

    [Fact]
    public void PlayedClipsReachTheSinkForTheirLengthAtTheirVolume()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var host = new HeadlessHost();
        using var backend = AudioModule.Install(new RaylibAudioBackend());
        Assert.True(backend.hasDevice, "raylib found no sound device although the null sink answers.");
        using var recorder = sink.Record();
        WarmUp();

        var wav = AudioClip.FromBytes("tone-wav", ToneFiles.Wav(1.0, 440, 0.5))!;
        var ogg = AudioClip.FromBytes("tone-ogg", ToneFiles.Ogg(0.5, 660, 0.5))!;
        Assert.Equal(0.5f, ogg.length, 3);
        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.clip = wav;
        RunRealTime(host, 0.05);
        src.Play();
        var started = Time.time;
        RunRealTime(host, 3, () => !src.isPlaying);
        Assert.InRange(Time.time - started, 1.0, 1.1);

        src.clip = ogg;
        src.volume = 0.25f;
        src.Play();
        started = Time.time;
        RunRealTime(host, 3, () => !src.isPlaying);
        Assert.InRange(Time.time - started, 0.5, 0.6);
        // Sound still queued in the device needs time to reach the recording before it is stopped.
        RunRealTime(host, 0.3);

        // 10 ms windows of the recording: loud ones come from the first clip, quiet ones from the second.
        var rms = WindowRms(recorder.Stop(), 480);
        // A sine of peak 0.5 has an RMS of about 0.35, so one second should give about 100 windows
        // above 0.2.
        var loud = rms.Count(r => r > 0.2);
        // At volume 0.25 the peak is 0.125 and the RMS about 0.09, which falls between these
        // limits; half a second is about 50 windows.
        var quiet = rms.Where(r => r is > 0.04 and < 0.15).ToArray();
        Assert.InRange(loud, 85, 110);
        Assert.InRange(quiet.Length, 40, 60);
        // The ratio of the two loudness levels should be near the volume of 0.25.
        Assert.InRange(quiet.Average() / rms.Where(r => r > 0.2).Average(), 0.18, 0.32);

        // Voices go with their object, decoded samples with their clip.
        Assert.Equal(2, backend.loadedClipCount);
        // Destroying the source must release its voice but not the ogg samples, which stay loaded
        // until their own clip is destroyed.
        EngineObject.Destroy(src.sceneObject);
        EngineObject.Destroy(wav);
        host.Step();
        Assert.Equal(0, backend.liveVoiceCount);
        Assert.Equal(1, backend.loadedClipCount);
        EngineObject.Destroy(ogg);
        host.Step();
        Assert.Equal(0, backend.loadedClipCount);
    }

    [Fact]
    public void PausedAndSeekedPlaybackFollowsTheEngine()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var host = new HeadlessHost();
        using var backend = AudioModule.Install(new RaylibAudioBackend());
        using var recorder = sink.Record();
        WarmUp();

        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.clip = AudioClip.FromBytes("tone", ToneFiles.Wav(2.0, 330, 0.5))!;
        src.Play();
        RunRealTime(host, 0.4);
        src.Pause();
        RunRealTime(host, 0.5);
        src.UnPause();
        // The clip lasts 2 s, so 0.3 s remain: about 30 windows on top of the 40 before the pause.
        src.time = 1.7f;
        RunRealTime(host, 3, () => !src.isPlaying);
        RunRealTime(host, 0.3);

        // 0.4 s, a 0.5 s pause, then the last 0.3 s after the seek: about 0.7 s of tone in all, with a silent gap.
        var rms = WindowRms(recorder.Stop(), 480);
        var loudIndexes = Enumerable.Range(0, rms.Length).Where(i => rms[i] > 0.2).ToArray();
        Assert.InRange(loudIndexes.Length, 60, 80);
        // Neighbouring loud windows differ by 1, so the largest difference marks the pause; 50
        // silent windows would give 51.
        var longestGap = loudIndexes.Zip(loudIndexes.Skip(1), (a, b) => b - a).Max();
        // Sound already handed to the device (up to about 0.2 s on a busy machine) still plays after the pause.
        Assert.InRange(longestGap, 25, 60);
    }

    [Fact]
    public void ALongOggDecodesInTheBackgroundAndJoinsInWhereTheEngineIs()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Made before the host and the stopwatch start, so the time sox takes is not measured.
        var song = AudioClip.FromBytes("song", ToneFiles.Ogg(90, 500, 0.5, channels: 2))!;
        using var host = new HeadlessHost();
        using var backend = AudioModule.Install(new RaylibAudioBackend());
        using var recorder = sink.Record();
        WarmUp();

        var src = new SceneObject("player").AddComponent<AudioSource>();
        src.clip = song;
        var watch = Stopwatch.StartNew();
        src.Play();
        src.time = 89.4f;
        watch.Stop();
        // Play and the seek must both return before a 90 s clip could hold up a frame, so decoding
        // may not happen inside them.
        Assert.True(watch.ElapsedMilliseconds < 40, "Playing a long clip held the frame for " + watch.ElapsedMilliseconds + " ms.");
        RunRealTime(host, 3, () => !src.isPlaying);
        RunRealTime(host, 0.3);

        // The last 0.6 s, less what passed while decoding; never the whole clip from its start.
        var loud = WindowRms(recorder.Stop(), 480).Count(r => r > 0.2);
        Assert.InRange(loud, 25, 65);
    }

    /// <summary>A fresh device stream can take a while before the sink pulls from it: wait until sound flows.</summary>
    private static void WarmUp()
    {
        var file = Path.Combine(Path.GetTempPath(), "owlbook-silence-" + Guid.NewGuid().ToString("N") + ".wav");
        // Amplitude 0 makes the file silent, so warming up adds no loud windows to the recording.
        File.WriteAllBytes(file, ToneFiles.Wav(3.0, 100, 0));
        var music = Raylib.LoadMusicStream(file);
        try
        {
            Raylib.PlayMusicStream(music);
            var sw = Stopwatch.StartNew();
            while (Raylib.GetMusicTimePlayed(music) < 0.1f && sw.Elapsed < TimeSpan.FromSeconds(8))
            {
                // A raylib music stream only advances while it is refilled, so this must be called
                // repeatedly.
                Raylib.UpdateMusicStream(music);
                Thread.Sleep(10);
            }
            Assert.True(Raylib.GetMusicTimePlayed(music) >= 0.1f, "The sound device never started pulling sound.");
        }
        finally
        {
            // The stream reads from the file, so it is closed before the file is deleted.
            Raylib.UnloadMusicStream(music);
            File.Delete(file);
        }
    }

    /// <summary>Runs frames paced by the wall clock for up to <paramref name="seconds"/>, or until the condition holds.</summary>
    private static void RunRealTime(HeadlessHost host, double seconds, Func<bool>? until = null)
    {
        var sw = Stopwatch.StartNew();
        var last = 0.0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(8);
            var now = sw.Elapsed.TotalSeconds;
            // Steps by the time really passed: a sleep that lasts 12 ms gives a 0.012 s frame, so
            // overruns do not add up.
            host.Step(1, (float)(now - last));
            last = now;
            if (until?.Invoke() == true) return;
        }
        // Without a condition, running out the time is the normal end; with one it is a failure.
        if (until != null) Assert.Fail("The condition did not hold within " + seconds + " s.");
    }

    /// <summary>
    /// Root mean square per full window; a shorter rest is dropped, so 1000 samples in windows of
    /// 480 give 2 values.
    /// </summary>
    private static double[] WindowRms(float[] samples, int window)
    {
        var n = samples.Length / window;
        var result = new double[n];
        for (var w = 0; w < n; w++)
        {
            double sum = 0;
            for (var i = w * window; i < (w + 1) * window; i++) sum += samples[i] * samples[i];
            result[w] = Math.Sqrt(sum / window);
        }
        return result;
    }
}
