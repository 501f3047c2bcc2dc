using LumoUtils.Events;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// A developer scene for trying the pointer events in the real window: one big panel with a collider and a
/// <see cref="MouseEventSystem"/>. Each click changes the panel's colour and writes a console line
/// (shown with --verbose).
/// </summary>
public static class PointerProbeScene
{
    /// <summary>The scene's name in the catalog.</summary>
    public const string Name = "PointerProbe";

    /// <summary>Console line written for each click, followed by the click count.</summary>
    public const string ClickLine = "PointerProbe: CLICK ";

    private static readonly Color[] Colours = [Color.FromHex("#2A9D8F"), Color.FromHex("#E76F51")];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#264653");
        cam.transform.position = new Vector3(0, 0, -10);

        var panel = new SceneObject("Target");
        var sprite = panel.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(ProceduralArt.RoundedRect(800, 500, 60, Color.white));
        sprite.sortingLayerName = "Layer2";
        sprite.color = Colours[0];
        panel.AddComponent<BoxCollider2D>();
        var clicks = 0;
        panel.AddComponent<MouseEventSystem>().MouseEvent += (target, type) =>
        {
            if (type != MouseEventType.CLICK) return;
            clicks++;
            sprite.color = Colours[clicks % Colours.Length];
            Debug.Log(ClickLine + clicks + " on " + target.name);
        };
    }
}
