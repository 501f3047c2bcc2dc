using LumoUtils.Common;
using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>The small "v" + version label in a corner of the main interface.</summary>
public static class VersionDisplayUtility
{
    /// <summary>The label's font.</summary>
    public const string FontPath = "Fonts & Materials/LiberationSans SDF";

    /// <summary>Shows the label in the corner the product configuration names; logs and leaves an empty canvas when the font is missing.</summary>
    public static void ShowAppVersion()
    {
        var canvasObject = new SceneObject("VersionCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var camera = MainCamera();
        canvas.renderMode = camera != null ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay;
        canvas.worldCamera = camera;
        var layers = SortingLayer.layers;
        if (layers.Count > 0) canvas.sortingLayerName = layers[^1];
        canvas.sortingOrder = 9999;
        canvasObject.AddComponent<CanvasScaler>();

        var textObject = new SceneObject("VersionText");
        textObject.transform.SetParent(canvasObject.transform, false);
        var rect = textObject.AddComponent<RectTransform>();
        var font = Resources.Load<Font>(FontPath);
        if (font == null)
        {
            Debug.LogError("Font asset not found!");
            return;
        }
        var text = textObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = 20;
        text.supportRichText = true;
        text.raycastTarget = false;
        text.color = Color.white;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "v" + Application.version;

        var alignment = ProductConfig.getInstance()?.versionDisplayAlignment ?? VersionDisplayAlignment.BottomRight;
        var right = alignment is VersionDisplayAlignment.TopRight or VersionDisplayAlignment.BottomRight;
        var top = alignment is VersionDisplayAlignment.TopLeft or VersionDisplayAlignment.TopRight;
        var corner = new Vector2(right ? 1 : 0, top ? 1 : 0);
        rect.anchorMin = corner;
        rect.anchorMax = corner;
        rect.pivot = corner;
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = new Vector2(300, 30);
        text.alignment = (top, right) switch
        {
            (true, false) => TextAnchor.UpperLeft,
            (true, true) => TextAnchor.UpperRight,
            (false, false) => TextAnchor.LowerLeft,
            _ => TextAnchor.LowerRight,
        };
    }

    // The letterboxed camera when the scene has one (a destroyed one from an earlier scene does not count), else the main camera.
    private static Camera? MainCamera()
    {
        var lumo = LUMOCam.Instance;
        var camera = lumo != null ? lumo.attachedCamera : null;
        return camera != null ? camera : Camera.main;
    }
}
