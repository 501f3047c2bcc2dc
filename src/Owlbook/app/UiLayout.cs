using Owlbook.Engine;

namespace Owlbook;

/// <summary>The rectangles the screens' builders lay their UI out with.</summary>
internal static class UiLayout
{
    /// <summary>A child rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = Child(parent, name);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A child rectangle covering its parent, less an inset on each side.</summary>
    public static RectTransform Stretch(Component parent, string name, float insetX = 0f, float insetY = 0f)
    {
        var rt = Child(parent, name);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = new Vector2(insetX, insetY);
        rt.offsetMax = new Vector2(-insetX, -insetY);
        return rt;
    }

    private static RectTransform Child(Component parent, string name)
    {
        var go = new SceneObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }
}
