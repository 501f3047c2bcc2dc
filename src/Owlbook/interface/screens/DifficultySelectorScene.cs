using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>The difficulty screen "DifficultySelector": the normal (medie) and the higher (mare) difficulty side by side.</summary>
public static class DifficultySelectorScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "DifficultySelector";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        ScreenArt.Place("Difficulty/background", 0, 0, 0);
        var medie = Button("Difficulty/medie", 340, 300);
        var mare = Button("Difficulty/mare", 1060, 300);
        var selector = new SceneObject("DificultySelector").AddComponent<DificultySelector>();
        selector.medieButton = medie;
        selector.mareButton = mare;
    }

    private static SceneObject Button(string picture, float left, float top)
    {
        var go = ScreenArt.Place(picture, left, top, 1).sceneObject;
        go.AddComponent<CircleCollider2D>();
        MainInterfaceScene.Voice(go);
        return go;
    }
}
