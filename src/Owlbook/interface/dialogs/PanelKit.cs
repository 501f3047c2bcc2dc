using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The small UI pieces the menu panels are made of, laid out in the 1920 × 1080 canvas of the artwork: rectangles
/// anchored at a point, pictures, child-sized buttons with a word on them, labels in the menus' Andika letters.
/// </summary>
internal static class PanelKit
{
    internal static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Dark blue of the texts.</summary>
    internal static readonly Color Ink = Color.FromHex("#1D3557");

    /// <summary>A root overlay canvas, hidden until opened, above everything else of the screen.</summary>
    internal static Canvas Root(string name, int order)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        // The canvas makes its rectangle when first enabled; the hidden panel's children need it now to stretch over it.
        _ = canvas.rectTransform;
        go.AddComponent<CanvasScaler>();
        // A dim layer over the screen behind, so the panel is clearly the one thing to look at.
        var shade = Stretch(canvas, "Shade").sceneObject.AddComponent<Image>();
        shade.color = new Color(0.05f, 0.1f, 0.2f, 0.6f);
        return canvas;
    }

    internal static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size) =>
        UiLayout.Rect(parent, name, Middle, position, size, Middle);

    internal static RectTransform Stretch(Component parent, string name) => UiLayout.Stretch(parent, name);

    internal static Image Picture(Component parent, string name, string picture, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name, position, size).sceneObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(picture);
        if (image.sprite == null) Debug.LogError("Missing picture " + picture);
        return image;
    }

    internal static Text Label(Component parent, string name, string text, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = Rect(parent, name, position, size).sceneObject.AddComponent<Text>();
        label.font = Resources.Load<Font>(bold ? "Fonts/Andika-Bold" : "Fonts/Andika-Regular");
        label.text = text;
        label.fontSize = fontSize;
        label.color = Ink;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button showing a picture.</summary>
    internal static Button PictureButton(Component parent, string name, string picture, Vector2 position, Vector2 size)
    {
        var image = Picture(parent, name, picture, position, size);
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A coloured button with a word on it.</summary>
    internal static Button WordButton(Component parent, string name, string word, Vector2 position, Vector2 size, Color face)
    {
        var image = Rect(parent, name, position, size).sceneObject.AddComponent<Image>();
        image.color = face;
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label(image, name + " Text", word, Vector2.zero, size, (int)(size.y * 0.5f));
        label.color = Color.white;
        return button;
    }

    /// <summary>A thick track with a fill and a large round handle; the whole track takes presses and drags.</summary>
    internal static Slider Volume(Component parent, string name, Vector2 position, float width, float value)
    {
        var track = Picture(parent, name, "Video/seek_track", position, new Vector2(width, 44));
        var slider = track.sceneObject.AddComponent<Slider>();
        var fillArea = Stretch(track, name + " Fill Area");
        var fill = fillArea.sceneObject;
        var fillRect = new SceneObject(name + " Fill");
        fillRect.transform.SetParent(fill.transform, false);
        var fr = fillRect.AddComponent<RectTransform>();
        fr.anchorMin = Vector2.zero;
        fr.anchorMax = Vector2.zero;
        fr.pivot = Vector2.zero;
        fr.sizeDelta = Vector2.zero;
        var fillImage = fillRect.AddComponent<Image>();
        fillImage.sprite = Resources.Load<Sprite>("Video/seek_fill");
        fillImage.raycastTarget = false;
        var handleArea = Stretch(track, name + " Handle Area");
        var handleObject = new SceneObject(name + " Handle");
        handleObject.transform.SetParent(handleArea.transform, false);
        var hr = handleObject.AddComponent<RectTransform>();
        hr.anchorMin = new Vector2(0, 0.5f);
        hr.anchorMax = new Vector2(0, 0.5f);
        hr.pivot = Middle;
        // The slider stretches the handle over the track's height; the size adds what sticks out above and below.
        hr.sizeDelta = new Vector2(84, 84 - 44);
        var handle = handleObject.AddComponent<Image>();
        handle.sprite = Resources.Load<Sprite>("Video/seek_handle");
        slider.fillRect = fr;
        slider.handleRect = hr;
        slider.targetGraphic = handle;
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.value = value;
        return slider;
    }
}
