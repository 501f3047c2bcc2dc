using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// Places the menu screens' pictures the way the artwork was drawn: positions are the top-left corners in pixels of
/// the 1920×1080 picture, turned into world units of the camera every menu uses (orthographic size 5.4, 100 pixels
/// per unit, centred).
/// </summary>
public static class ScreenArt
{
    /// <summary>Dark blue of the title outlines.</summary>
    public static readonly Color Outline = Color.FromHex("#1D3557");

    /// <summary>The menu camera: 1080 pixels of artwork fill the height.</summary>
    public static Camera Camera(Color background)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = background;
        cam.transform.position = new Vector3(0, 0, -10);
        return cam;
    }

    /// <summary>A picture with its top-left corner at the pixel; the object is named after the last part of the path unless a name is given.</summary>
    public static SpriteRenderer Place(string picture, float left, float top, int order, Transform? parent = null, string? name = null)
    {
        var sprite = Resources.Load<Sprite>(picture);
        var go = new SceneObject(name ?? picture[(picture.LastIndexOf('/') + 1)..]);
        if (parent != null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        if (sprite == null)
        {
            Debug.LogError("Missing picture " + picture);
            return r;
        }
        go.transform.position = ToWorld(left + sprite.rect.width / 2, top + sprite.rect.height / 2);
        return r;
    }

    /// <summary>White letters over a dark outline made of shifted copies, centred on a pixel; returns the holder of all copies.</summary>
    public static SceneObject Title(string text, float centreX, float centreY, int size, Transform? parent = null)
    {
        var font = Resources.Load<Font>("Fonts/Andika-Bold");
        var holder = new SceneObject("Title " + text);
        if (parent != null) holder.transform.SetParent(parent, false);
        holder.transform.position = ToWorld(centreX, centreY);
        var outline = size / 12f / 100f;
        for (var a = 0; a < 8; a++)
        {
            var angle = a * MathF.PI / 4;
            Text(holder.transform, text, font, size, new Vector3(MathF.Cos(angle) * outline, MathF.Sin(angle) * outline, 0), Outline, 5);
        }
        Text(holder.transform, text, font, size, Vector3.zero, Color.white, 6);
        return holder;
    }

    private static void Text(Transform parent, string text, Font? font, int size, Vector3 offset, Color color, int order)
    {
        var t = new SceneObject("Text").AddComponent<TextMesh>();
        t.transform.SetParent(parent, false);
        t.font = font;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.sortingOrder = order;
        t.transform.localPosition = offset;
    }

    /// <summary>World point of a pixel of the artwork.</summary>
    public static Vector3 ToWorld(float x, float y) => new((x - 960f) / 100f, (540f - y) / 100f, 0);
}
