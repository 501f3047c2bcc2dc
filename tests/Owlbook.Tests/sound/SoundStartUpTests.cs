/*
 * Checks that stored volume settings reach the SoundManager's layers, at start-up, on each later
 * change and whenever a new manager is created. The first test runs the real start scene on a
 * prepared settings file; the others wire up only the settings store or the configuration object.
 * A hook on manager creation applies the volumes and logs a line, and counting that line tells how
 * often it ran.
 */
using LumoUtils.Data;
using LumoUtils.Interface;
using LumoUtils.Interface.Data;
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.sound;

public sealed class SoundStartUpTests
{
    /// <summary>
    /// Compared with the whole logged text, so the spelling must stay the same as in the log.
    /// </summary>
    private const string HookLine = "Sound Manager recreated aplying volume!";

    /// <summary>
    /// Always in the order background, SFX, voice, which is how the expected tuples below are to be
    /// read.
    /// </summary>
    private static (float background, float sfx, float voice) Volumes(SoundManager m) =>
        (m.getLayerByName(SoundManager.BACKGROUND)!.Volume, m.getLayerByName(SoundManager.SFX)!.Volume, m.getLayerByName(SoundManager.VOICE)!.Volume);

    [Fact]
    public void StoredVolumesOutsideTheRangeAreClampedAtStartUpAndForEveryNewManager()
    {
        var catalog = OwlbookScenes.CreateCatalog();
        // Gives start-up a place to arrive that holds only a bare object.
        catalog.Add("VideoPlayer", _ => new SceneObject("player"));
        using var app = new AppTestHost(catalog);
        // Must be in place before the host starts, because start-up reads it. Two of the values
        // lie outside 0 to 1 on purpose, one on each side.
        File.WriteAllText(Path.Combine(AppTestHost.DataFolder, "settings.sav"), new Crypto().Encrypt(
            "{\"VERSION\":\"10\", \"BACKGROUND_VOLUME\":\"-0.5\", \"SFX_VOLUME\":\"1.7\", \"VOICE_VOLUME\":\"0.4\"}"));

        var created = new List<SoundManager>();
        SoundManager.OnSoundManagerCreated += created.Add;

        app.host.Start(OwlbookScenes.StartScene);
        Assert.True(app.host.StepUntil(() => SceneManager.GetActiveScene().name == "VideoPlayer", 300));
        // The setting keeps its raw 1.7. The limit is applied by the layer, which therefore shows
        // 1 below.
        Assert.Equal(1.7f, SettingsFactory.Settings!.sfxVolume);
        // Start-up made the manager while applying the volumes.
        var atStartUp = Assert.Single(created);
        Assert.Equal((0f, 1f, 0.4f), Volumes(atStartUp));
        Assert.Single(app.LinesOf(LogType.Log), l => l == HookLine);

        // The start scene's manager went with it; the next one gets the stored volumes from the hook alone.
        Assert.Null(SoundManager.instance);
        Assert.Equal((0f, 1f, 0.4f), Volumes(SoundManager.getInstance()));
        Assert.Equal(2, app.LinesOf(LogType.Log).Count(l => l == HookLine));
    }

    [Fact]
    public void TheSettingsStoreDrivesTheLayersOfTheCurrentManager()
    {
        using var app = new AppTestHost();
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        var settings = SaveDataManager.getInstance();
        var m = SoundManager.getInstance();
        var effect = m.Play(m.addSound(SoundFiles.Clip("ding", 5)))!;

        settings.sfxVolume = 0.25f;
        settings.voiceVolume = 0.5f;
        Assert.Equal((1f, 0.25f, 0.5f), Volumes(m));
        // The sound was already playing when the setting changed, so the change goes through the
        // layer to live sounds.
        Assert.Equal(0.25f, effect.ActualVolume, 5);

        // With no manager at all, a change makes one and lands on it.
        SoundManager.reset();
        settings.backgroundVolume = 0.1f;
        Assert.Equal(0.1f, SoundManager.instance!.getLayerByName(SoundManager.BACKGROUND)!.Volume);
    }

    [Fact]
    public void TheConfigurationHandsOverItsMixerAndItsHookWaitsForTheSettings()
    {
        using var app = new AppTestHost();
        var group = new AudioMixer().CreateGroup("Game");
        var go = new SceneObject("CONFIG_DEBUG");
        // Inactive while the component is added, so the mixer is already assigned when activation
        // lets it run.
        go.SetActive(false);
        go.AddComponent<ProductConfig>().defaultAudioMixer = group;
        go.SetActive(true);
        Assert.Same(group, SoundManager.mixer);

        // Before start-up has made the settings a new manager keeps volume 1 instead of failing.
        var m = SoundManager.getInstance();
        Assert.Equal((1f, 1f, 1f), Volumes(m));
        // The hook did run, as its line shows; it just had no volumes to apply.
        Assert.Single(app.LinesOf(LogType.Log), l => l == HookLine);

        // A configuration that is gone no longer answers.
        EngineObject.Destroy(go);
        app.host.Step();
        SoundManager.reset();
        SoundManager.getInstance();
        // Still one line: the manager made after the configuration was destroyed did not reach its
        // hook.
        Assert.Single(app.LinesOf(LogType.Log), l => l == HookLine);
    }
}
