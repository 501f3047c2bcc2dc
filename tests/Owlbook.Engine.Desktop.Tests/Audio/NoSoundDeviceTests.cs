/*
 * Checks that the audio backend keeps correct time when raylib finds no output device. The
 * environment is pointed at a missing server and an empty ALSA configuration before the backend is
 * installed, then the host is stepped frame by frame while a clip, a looping clip and a one-shot
 * run.
 */
using Raylib_cs;

namespace Owlbook.Engine.Desktop.Tests.Audio;

public sealed class NoSoundDeviceTests
{
    [Fact]
    public void WithoutADeviceSoundsStaySilentWarnOnceAndEndOnTime()
    {
        // No sound server at the given address and an ALSA configuration without any device: raylib finds no output.
        var emptyAlsaConfig = Path.Combine(Path.GetTempPath(), "owlbook-no-alsa-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(emptyAlsaConfig, "");
        try
        {
            // Must come before the backend is created, which is when the device is looked for.
            // Being declared first, it is also restored last, after backend and host are disposed.
            using var environment = NativeEnvironment.Override(
                ("PULSE_SERVER", "unix:" + Path.Combine(Path.GetTempPath(), "owlbook-no-sound-server")),
                ("ALSA_CONFIG_PATH", emptyAlsaConfig));
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using var host = new HeadlessHost();
            using var backend = AudioModule.Install(new RaylibAudioBackend());
            Assert.False(backend.hasDevice);

            var speech = new SceneObject("speech").AddComponent<AudioSource>();
            speech.clip = AudioClip.FromBytes("speech", ToneFiles.Wav(1.0, 440, 0.5))!;
            var music = new SceneObject("music").AddComponent<AudioSource>();
            music.clip = AudioClip.FromBytes("music", ToneFiles.Wav(0.4, 220, 0.5))!;
            music.loop = true;
            host.Step();
            var start = Time.time;
            speech.Play();
            music.Play();
            music.PlayOneShot(speech.clip, 0.5f);
            Assert.Equal(3, backend.liveVoiceCount);

            // frames counts the steps taken, since the failing isPlaying check skips the
            // increment; 600 stops an endless loop.
            var frames = 0;
            while (speech.isPlaying && frames++ < 600) host.Step();
            Assert.InRange(Time.time - start, 1.0 - 1e-4, 1.0 + 1f / 60f);
            Assert.Equal(61, frames);
            Assert.True(music.isPlaying);
            Assert.Equal((Time.time - start) % 0.4, music.time, 3);
            // The one-shot's voice is gone, while a finished source appears to keep its own: one
            // voice still counts at the end, when nothing plays.
            Assert.Equal(2, backend.liveVoiceCount);

            // Leaves 0.25 s of the clip, 15 frames at 60 per second: still playing after 14, ended
            // after 16.
            speech.time = 0.75f;
            speech.Play();
            host.Step(14);
            Assert.True(speech.isPlaying);
            host.Step(2);
            Assert.False(speech.isPlaying);

            Assert.Single(host.LogsOf(LogType.Warning));
            Assert.Contains("No sound device", host.LogsOf(LogType.Warning).Single().text);
            Assert.Empty(host.LogsOf(LogType.Error));
            EngineObject.Destroy(music.sceneObject);
            host.Step();
            Assert.Equal(1, backend.liveVoiceCount);
        }
        finally
        {
            File.Delete(emptyAlsaConfig);
        }
    }
}
