/*
 * Drives the menu scene through a PanelTestRig to check its table of contents and its version
 * label. The contents tests open the menu, click a sprite and look the canvas up by name again, so
 * a null lookup means the panel is gone. The label tests have to place their ProductConfig before
 * OpenMenu, since that call starts the scene they inspect. xUnit creates a new instance for each
 * test case, so no rig is shared, and Dispose ends it.
 */
using LumoUtils.Interface;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>The table of contents and the version label of the menu.</summary>
public sealed class ContentsAndVersionTests : IDisposable
{
    private readonly PanelTestRig rig = new();

    public void Dispose() => rig.Dispose();

    private static SceneObject? Contents => SceneObject.Find("CuprinsCanvas");

    [Fact]
    public void TheContentsListTheSixChaptersAndAChosenOneOpensLikeItsChapterButton()
    {
        rig.OpenMenu();
        rig.ClickSprite("contents");
        Assert.NotNull(Contents);
        Assert.False(PanelTestRig.PointerOn);
        for (var n = 1; n <= 6; n++)
        {
            var title = SceneObject.Find("CuprinsCanvas/Panel/cap" + n + "/Title")!.GetComponent<Text>()!;
            Assert.Equal(n + ". " + ProductContent.Chapters[n - 1].themeRo, title.text);
        }
        // A non-zero index is planted here so that the 0 asserted after the click proves a reset
        // and not just a default.
        ActionList.chapters[2].currentIndex = 3;

        rig.ClickUi("CuprinsCanvas/Panel/cap3");
        // Object names count chapters from 1 and the list from 0, so cap3 becomes index 2.
        Assert.Equal(2, ActionList.currentChapterIndex);
        Assert.Equal(0, ActionList.chapters[2].currentIndex);
        Assert.True(rig.host.StepUntil(() => SceneManager.GetActiveScene().name == CapitolInterfaceScene.Name, 60));
    }

    [Fact]
    public void TheContentsCloseByButtonOrEscapeAndThePointerComesBack()
    {
        rig.OpenMenu();
        rig.ClickSprite("contents");
        rig.ClickUi("CuprinsCanvas/Panel/Close");
        Assert.Null(Contents);
        // The pointer returns with a delay, so both time and frames have to pass before it is
        // checked.
        rig.host.StepSeconds(0.1f);
        rig.host.Step(3);
        Assert.True(PanelTestRig.PointerOn);

        rig.ClickSprite("contents");
        rig.PressEscape();
        Assert.Null(Contents);
        Assert.False(Application.isQuitRequested);
        rig.host.StepSeconds(0.2f);
        Assert.True(PanelTestRig.PointerOn);
        // The settings panel opens afterwards as well: nothing is left holding the pointer.
        rig.ClickSprite("settings");
        Assert.NotNull(SceneObject.Find("SettingsCanvas"));
    }

    [Theory]
    [InlineData(VersionDisplayAlignment.BottomLeft, 0f, 0f, TextAnchor.LowerLeft)]
    [InlineData(VersionDisplayAlignment.TopRight, 1f, 1f, TextAnchor.UpperRight)]
    [InlineData(VersionDisplayAlignment.BottomRight, 1f, 0f, TextAnchor.LowerRight)]
    public void TheVersionLabelSitsInTheConfiguredCorner(VersionDisplayAlignment alignment, float x, float y, TextAnchor anchor)
    {
        var config = new SceneObject("Config").AddComponent<ProductConfig>();
        config.versionDisplayAlignment = alignment;
        // OpenMenu starts a scene, and the config has to outlive that start for the label to
        // follow it.
        EngineObject.DontDestroyOnLoad(config.sceneObject);
        rig.OpenMenu();
        var label = SceneObject.Find("VersionCanvas/VersionText")!;
        var text = label.GetComponent<Text>()!;
        Assert.Equal("v" + Application.version, text.text);
        Assert.Equal(anchor, text.alignment);
        Assert.Equal(20, text.fontSize);
        Assert.False(text.raycastTarget);
        var rect = label.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(x, y), rect.anchorMin);
        Assert.Equal(new Vector2(x, y), rect.pivot);
        Assert.Equal(9999, SceneObject.Find("VersionCanvas")!.GetComponent<Canvas>()!.sortingOrder);

        // Seen through the camera, the label's corner is the screen's corner.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // The corner array runs bottom-left, top-left, top-right, bottom-right. TopRight gives (1,
        // 1) and so index 2, while BottomRight gives (1, 0) and falls through to 3.
        var corner = Camera.main!.WorldToScreenPoint(corners[(x, y) switch { (0, 0) => 0, (0, 1) => 1, (1, 1) => 2, _ => 3 }]);
        // Precision 0 compares whole pixels, which absorbs the rounding of the camera projection.
        Assert.Equal(x * Screen.width, corner.x, 0);
        Assert.Equal(y * Screen.height, corner.y, 0);
    }

    [Fact]
    public void WithoutTheSwitchThereIsNoVersionLabel()
    {
        var config = new SceneObject("Config").AddComponent<ProductConfig>();
        config.showVersionText = false;
        EngineObject.DontDestroyOnLoad(config.sceneObject);
        rig.OpenMenu();
        Assert.Null(SceneObject.Find("VersionCanvas"));
    }
}
