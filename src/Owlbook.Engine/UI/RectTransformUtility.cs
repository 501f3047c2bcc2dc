namespace Owlbook.Engine;

/// <summary>
/// Screen-point questions about UI rectangles. Screen points are pixels from the bottom-left; the camera is the
/// one the canvas is seen through (<see cref="Canvas.eventCamera"/>), null for an overlay canvas.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);
    }

    /// <summary>The screen point in the rectangle's own space (pivot at the origin); false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = Vector2.zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var local = rect.transform.InverseTransformPoint(world);
        if (float.IsNaN(local.x) || float.IsNaN(local.y)) return false;
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    /// <summary>The screen point in world space on the rectangle's plane (screen pixels themselves for an overlay canvas).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var z = rect.transform.position.z;
        if (cam == null)
        {
            worldPoint = new Vector3(screenPoint.x, screenPoint.y, z);
            return true;
        }
        var w = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 0));
        worldPoint = new Vector3(w.x, w.y, z);
        return cam.orthographicSize > 0;
    }

    /// <summary>A world point in screen pixels (itself for an overlay canvas, where world space is screen space).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.x, worldPoint.y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }
}
