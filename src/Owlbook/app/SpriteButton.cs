using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// A clickable picture with a sign and a label, for the sample scenes: a press inside it that is released inside it
/// raises <see cref="clicked"/>. It shrinks a little while pressed and brightens under the pointer.
/// </summary>
public sealed class SpriteButton : Behaviour
{
    private bool pressed;
    private Vector3 restScale = Vector3.one;

    /// <summary>The button's face; its bounds are the area that takes clicks.</summary>
    public SpriteRenderer? face;

    /// <summary>The face colour at rest.</summary>
    public Color colour = Color.white;

    /// <summary>Raised once per click.</summary>
    public event Action? clicked;

    /// <summary>Clicks so far.</summary>
    public int clicks { get; private set; }

    /// <summary>Builds a button of a size (world units) with a sign (a play or back triangle) and a label.</summary>
    public static SpriteButton Create(string name, string label, Font? font, Vector3 position, float width, float height, Color colour,
        bool signPointsRight, string layer, int order)
    {
        var root = new SceneObject(name);
        root.transform.position = position;
        var face = root.AddComponent<SpriteRenderer>();
        face.sprite = Engine.Sprite.Create(ProceduralArt.RoundedRect((int)(width * 100), (int)(height * 100), height * 30, Color.white));
        face.color = colour;
        face.sortingLayerName = layer;
        face.sortingOrder = order;

        var sign = new SceneObject(name + " sign").AddComponent<SpriteRenderer>();
        sign.transform.SetParent(root.transform, false);
        sign.transform.localPosition = new Vector3(-width / 2 + height * 0.55f, 0, 0);
        sign.sprite = Engine.Sprite.Create(ProceduralArt.Triangle((int)(height * 60), Color.white, signPointsRight));
        sign.sortingLayerName = layer;
        sign.sortingOrder = order + 1;

        var text = new SceneObject(name + " label").AddComponent<TextMesh>();
        text.transform.SetParent(root.transform, false);
        text.transform.localPosition = new Vector3(height * 0.45f, 0, 0);
        text.font = font;
        text.text = label;
        text.fontSize = (int)(height * 55);
        text.characterSize = 0.1f;
        text.color = Color.white;
        text.sortingLayerName = layer;
        text.sortingOrder = order + 1;

        var button = root.AddComponent<SpriteButton>();
        button.face = face;
        button.colour = colour;
        return button;
    }

    /// <summary>Whether a screen point (pixels) is on the button.</summary>
    public bool Contains(Vector3 screenPoint)
    {
        if (face == null || Camera.main is not { } cam) return false;
        var world = cam.ScreenToWorldPoint(screenPoint);
        var b = face.bounds;
        return world.x >= b.min.x && world.x <= b.max.x && world.y >= b.min.y && world.y <= b.max.y;
    }

    /// <inheritdoc />
    protected override void Start() => restScale = transform.localScale;

    /// <inheritdoc />
    protected override void Update()
    {
        if (face == null) return;
        var over = Contains(Input.mousePosition);
        if (Input.GetMouseButtonDown(0) && over) pressed = true;
        var released = Input.GetMouseButtonUp(0);
        if (released && pressed)
        {
            pressed = false;
            if (over)
            {
                clicks++;
                clicked?.Invoke();
            }
        }
        if (released) pressed = false;
        transform.localScale = pressed ? restScale * 0.94f : restScale;
        face.color = over ? Color.Lerp(colour, Color.white, 0.2f) : colour;
    }
}
