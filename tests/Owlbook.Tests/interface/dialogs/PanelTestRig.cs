using LumoUtils.Data;
using LumoUtils.Interface.Data;
using LumoUtils.Events;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>The main interface with stored settings past the first visit, clicked at its sprites and at its panels' rectangles.</summary>
internal sealed class PanelTestRig : IDisposable
{
    public PanelTestRig()
    {
        var catalog = new SceneCatalog()
            .Add(MainInterfaceScene.Name, MainInterfaceScene.Build)
            .Add(CapitolInterfaceScene.Name, CapitolInterfaceScene.Build);
        app = new AppTestHost(catalog);
        foreach (var list in ProductContent.Playlists()) ActionList.AddCapitol(new List<InterfaceAction>(list.elements));
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        settings = SaveDataManager.getInstance();
        settings.playedIntro = true;
        SettingsFactory.SetSettingsReference(settings);
    }

    public AppTestHost app { get; }

    public SaveDataManager settings { get; }

    public HeadlessHost host => app.host;

    public static bool PointerOn => MouseEventProccessor.Instance.captureEvents;

    public void Dispose() => app.Dispose();

    public void OpenMenu()
    {
        host.Start(MainInterfaceScene.Name);
        host.Step(2);
    }

    /// <summary>Clicks a sprite button of the menu through the camera.</summary>
    public void ClickSprite(string path)
    {
        var target = SceneObject.Find(path) ?? throw new InvalidOperationException("no object " + path);
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        host.input.Click(new Vector2(p.x, p.y));
        host.Step(1);
    }

    /// <summary>Screen point at a fraction of a UI rectangle of an overlay canvas (its world corners are screen pixels).</summary>
    public static Vector2 At(string path, float fx = 0.5f, float fy = 0.5f)
    {
        var target = SceneObject.Find(path) ?? throw new InvalidOperationException("no object " + path);
        var corners = new Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2(corners[0].x + (corners[2].x - corners[0].x) * fx, corners[0].y + (corners[2].y - corners[0].y) * fy);
    }

    public void ClickUi(string path, float fx = 0.5f, float fy = 0.5f)
    {
        host.input.Click(At(path, fx, fy));
        host.Step(1);
    }

    public void PressEscape()
    {
        host.input.PressKey(KeyCode.Escape);
        host.Step(1);
        host.input.ReleaseKey(KeyCode.Escape);
        host.Step(1);
    }
}
