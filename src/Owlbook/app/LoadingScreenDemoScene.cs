using System.Collections;
using LumoUtils.Interface;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// Developer scene for looking at the loading screen: after a second it puts the screen up with its waiting text,
/// and a few seconds later navigates to the engine demo behind it.
/// </summary>
public static class LoadingScreenDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LoadingScreenDemo";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#8CD3FF");
        cam.transform.position = new Vector3(0, 0, -10);
        if (Resources.Load<Sprite>("Interface/background") is { } background)
            new SceneObject("Background").AddComponent<SpriteRenderer>().sprite = background;
        Navigator.getInstance().setLoadingScreenTemplate<LoadingScreen>(LoadingScreenArt.BuildTemplate());
        new SceneObject("DEMO").AddComponent<Driver>();
    }

    private sealed class Driver : Behaviour
    {
        protected override void Start() => StartCoroutine(Run());

        private static IEnumerator Run()
        {
            yield return new WaitForSeconds(1);
            Navigator.getInstance().ShowLoadingScreenTillNextScene(true, false);
            yield return new WaitForSeconds(3);
            Navigator.getInstance().LoadLevel(OwlbookScenes.EngineDemo);
        }
    }
}
