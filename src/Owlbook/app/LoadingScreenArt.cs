using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The look of the product's loading screen: a night sky over the whole view, two books on the hills and the owl
/// flapping in the middle, all on the top sorting layer so nothing of a scene shows through.
/// </summary>
public static class LoadingScreenArt
{
    /// <summary>The sorting layer of every part of the screen.</summary>
    public const string SortingLayerName = "foreground5";

    /// <summary>Sorting order of the background; the figures and the waiting text sit just above it.</summary>
    public const int BaseOrder = 1000;

    /// <summary>Builds the template as an inactive object in the open scene; only its copies wake.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = new SceneObject("LoadingScreen");
        root.SetActive(false);
        var screen = root.AddComponent<LoadingScreen>();
        screen.bg = Part(root, "Background", "Loading/background", Vector3.zero, BaseOrder);
        screen.characters =
        [
            Part(root, "Figure1", "Loading/figure1", new Vector3(-6.6f, -2.6f, 0), BaseOrder + 1),
            Part(root, "Figure2", "Loading/figure2", new Vector3(6.6f, -2.6f, 0), BaseOrder + 1),
        ];
        var owl = Part(root, "Owl", "Loading/owl/owl_00", new Vector3(0, 0.4f, 0), BaseOrder + 2);
        var frames = new List<Sprite>();
        for (var i = 0; i < 8; i++)
        {
            if (Resources.Load<Sprite>("Loading/owl/owl_0" + i) is { } frame) frames.Add(frame);
        }
        var loop = owl.sceneObject.AddComponent<SpriteFrameLoop>();
        loop.frames = [.. frames];
        loop.framesPerSecond = 12f;
        screen.animObject = owl.sceneObject;
        return root;
    }

    private static SpriteRenderer Part(SceneObject root, string name, string picture, Vector3 position, int order)
    {
        var go = new SceneObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>(picture);
        r.sortingLayerName = SortingLayerName;
        r.sortingOrder = order;
        return r;
    }
}
