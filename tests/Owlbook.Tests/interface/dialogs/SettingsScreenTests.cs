/*
 * Works the settings screen as a user would, by clicking its rows and buttons, and compares the
 * result with the rig's stored settings, the live sound layers and the quality level. Each test
 * opens the menu and then the panel, whose controls are found by their path under the canvas.
 * Changes reach the settings only through Apply, while Close and Escape drop them. While the panel
 * is open it holds the menu's pointer, which comes back a little after the closing.
 */
using LumoUtils.Interface.UI;
using LumoUtils.Sound;
using Owlbook.Engine;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>The settings screen opened from the menu's settings button and used through clicks.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly PanelTestRig rig = new();

    public void Dispose() => rig.Dispose();

    private static SceneObject? Panel => SceneObject.Find("SettingsCanvas");

    /// <summary>
    /// Path prefix of the controls inside the panel. It ends in a slash so that row names can be
    /// appended directly.
    /// </summary>
    private const string Rows = "SettingsCanvas/Panel/";

    [Fact]
    public void OpensOverTheMenuHoldsThePointerAndClosesByButtonOrEscapeWithoutStoringOrQuitting()
    {
        rig.OpenMenu();
        Assert.Null(Panel);
        rig.ClickSprite("settings");
        Assert.NotNull(Panel);
        Assert.False(PanelTestRig.PointerOn);

        // The chapter buttons behind do nothing while the panel is open.
        rig.ClickSprite("cap3");
        // Several frames pass so that a scene change started by the click would have time to show.
        rig.host.Step(5);
        Assert.Equal(MainInterfaceScene.Name, SceneManager.GetActiveScene().name);

        // A moved slider is not stored when the panel is left by its close button.
        var before = rig.settings.voiceVolume;
        // A click at 0.2 lands a fifth of the way along the slider and moves it there.
        rig.ClickUi(Rows + "Voice Row/Voice Volume", 0.2f);
        rig.ClickUi(Rows + "Close");
        Assert.Null(Panel);
        Assert.Equal(before, rig.settings.voiceVolume);
        // The pointer comes back two frames after the closing, not at once.
        Assert.False(PanelTestRig.PointerOn);
        rig.host.Step(2);
        Assert.True(PanelTestRig.PointerOn);

        rig.ClickSprite("settings");
        Assert.NotNull(Panel);
        rig.PressEscape();
        Assert.Null(Panel);
        Assert.False(Application.isQuitRequested);
        rig.host.Step(2);
        Assert.True(PanelTestRig.PointerOn);
        // The panel shows the stored voice volume again when reopened.
        rig.ClickSprite("settings");
        // The slider moved earlier must not keep its position. Reopening reads the stored value,
        // compared here to three decimals.
        Assert.Equal(before, SceneObject.Find(Rows + "Voice Row/Voice Volume")!.GetComponent<Slider>()!.value, 3);
    }

    [Fact]
    public void ApplyStoresTheSliderVolumesFeedsTheLiveLayersAndKeepsTheHiddenMusicValue()
    {
        rig.OpenMenu();
        rig.ClickSprite("settings");
        Assert.False(SceneObject.Find(Rows + "Music Row") != null);
        var sfx = SceneObject.Find(Rows + "SFX Row/SFX Volume")!.GetComponent<Slider>()!;
        var voice = SceneObject.Find(Rows + "Voice Row/Voice Volume")!.GetComponent<Slider>()!;
        Assert.Equal(rig.settings.sfxVolume, sfx.value, 3);

        rig.ClickUi(Rows + "SFX Row/SFX Volume", 0.25f);
        rig.ClickUi(Rows + "Voice Row/Voice Volume", 0.75f);
        // The click sets the value only roughly, so a range is checked here, and later assertions
        // compare with the slider's actual value instead of 0.25 or 0.75.
        Assert.InRange(sfx.value, 0.2f, 0.3f);
        Assert.InRange(voice.value, 0.7f, 0.8f);
        rig.ClickUi(Rows + "Apply");

        Assert.Equal(sfx.value, rig.settings.sfxVolume, 4);
        Assert.Equal(voice.value, rig.settings.voiceVolume, 4);
        // The hidden music slider's own value goes to the background volume.
        Assert.Equal(0.126f, rig.settings.backgroundVolume, 4);
        var manager = SoundManager.getInstance();
        Assert.Equal(sfx.value, manager.getLayerByName("SFX")!.Volume, 4);
        Assert.Equal(voice.value, manager.getLayerByName("VOICE")!.Volume, 4);
        Assert.Equal(0.126f, manager.getLayerByName("BACKGROUND")!.Volume, 4);

        // It closes a tenth of a second after applying.
        Assert.NotNull(Panel);
        // The delay is a tenth of a second, so 0.15 passes it with a margin.
        rig.host.StepSeconds(0.15f);
        Assert.Null(Panel);
        rig.host.Step(2);
        Assert.True(PanelTestRig.PointerOn);
    }

    [Fact]
    public void TheQualityChooserStepsWithItsArrowsAndApplyStoresAndSwitchesTheLevel()
    {
        // The live level and the stored one both start at 0, so the chooser opens on its first
        // entry with the left arrow disabled.
        QualitySettings.SetQualityLevel(0);
        rig.settings.QualityLevel = 0;
        rig.OpenMenu();
        rig.ClickSprite("settings");
        var chooser = SceneObject.Find(Rows + "Quality Row/Quality Option")!.GetComponent<TextOptionsUI>()!;
        var value = SceneObject.Find(Rows + "Quality Row/Quality Option/Value")!.GetComponent<Text>()!;
        var left = SceneObject.Find(Rows + "Quality Row/Quality Option/Left")!.GetComponent<Button>()!;
        Assert.Equal(QualitySettings.names[0], value.text);
        Assert.False(left.interactable);

        // From 0 the clicks go to 1, 2 and back to 1, which needs at least three quality levels.
        // Ending on 1 tests both arrows and leaves a value that differs from the start.
        rig.ClickUi(Rows + "Quality Row/Quality Option/Right");
        rig.ClickUi(Rows + "Quality Row/Quality Option/Right");
        rig.ClickUi(Rows + "Quality Row/Quality Option/Left");
        Assert.Equal(1, chooser.CurrentOptionIndex);
        Assert.Equal(QualitySettings.names[1], value.text);
        Assert.True(left.interactable);

        rig.ClickUi(Rows + "Apply");
        Assert.Equal(1, rig.settings.QualityLevel);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        // The level is set through a static class and not through the rig, so the test puts it
        // back itself.
        QualitySettings.SetQualityLevel(0);
    }

    [Fact]
    public void TheVideoPlaybackChooserShowsTheLanguageTextsAndIsHiddenOffPhones()
    {
        rig.OpenMenu();
        rig.ClickSprite("settings");
        var screen = Panel!.GetComponent<SettingsCanvas>()!;
        // The options are filled in even though the row is inactive, so the texts can be checked
        // without a phone.
        Assert.Equal(["din memorie", "din fișier"], screen.VideoPlaybackModeOption!.Options);
        Assert.False(screen.VideoPlaybackModeOption.sceneObject.activeSelf);
        Assert.False(screen.ResetProgressButton!.sceneObject.activeSelf);
    }
}
