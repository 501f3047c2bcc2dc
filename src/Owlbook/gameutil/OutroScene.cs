using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The score screen "Outro" that a stars-scored game opens: the celebration picture, the score of the last game
/// and two buttons, restart (the last game again) and close (back to the chapter screen).
/// </summary>
public static class OutroScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "Outro";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        ScreenArt.Place("Games/common/celebration", 660, 120, 0);
        ScreenArt.Title(StarsScoreHelper.LastScore + " / 100", 960, 800, 96);
        var restart = Button("Games/common/restart", 700, 860);
        var close = Button("Games/common/close", 1060, 860);
        var control = new SceneObject("GameControl").AddComponent<GameControl>();
        control.continueButton = close;
        control.restartButton = restart;
    }

    private static SceneObject Button(string picture, float left, float top)
    {
        var go = ScreenArt.Place(picture, left, top, 2).sceneObject;
        go.AddComponent<CircleCollider2D>();
        return go;
    }
}
