using LumoUtils.Interface;
using LumoUtils.Interface.UI;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>Developer scenes for judging the panels in the real window: the main interface with one panel already open.</summary>
public static class PanelPreviewScenes
{
    /// <summary>The settings screen open.</summary>
    public const string Settings = "PreviewSettings";

    /// <summary>The table of contents open.</summary>
    public const string Contents = "PreviewCuprins";

    /// <summary>A yes/no box with a count-down open.</summary>
    public const string Box = "PreviewMessageBox";

    /// <summary>Adds the three scenes to a catalog.</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog) => catalog
        .Add(Settings, scene => Build(scene, m => m.settingsCanvas?.Activate()))
        .Add(Contents, scene => Build(scene, m => m.cuprinsCanvas?.Activate()))
        .Add(Box, scene => Build(scene, m => m.messageBox?.Activate(MessageBox.MessageBoxType.YES_NO_TIMEOUT,
            "Vrei să vezi din nou filmul? Mai ai %T% secunde.", 15)));

    private static void Build(Scene scene, Action<MainInterface> open)
    {
        MainInterfaceScene.Build(scene);
        var opener = new SceneObject("PanelPreview").AddComponent<PanelPreviewOpener>();
        opener.open = open;
    }
}
