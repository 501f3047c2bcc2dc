using System.Numerics;

namespace Owlbook.Engine;

/// <summary>
/// What a <see cref="Graphic"/> draws with: rectangles and text lines in the graphic's own space (the space of its
/// <see cref="RectTransform.rect"/>, y up), turned to screen space through the object's transform and the canvas.
/// Colours are multiplied by the graphic's tint (<see cref="Graphic.tintColor"/>) and the alpha of its canvas groups.
/// </summary>
public sealed class UIDrawContext
{
    private IRenderBackend backend = null!;
    private UIViewMapping mapping;
    private Matrix4x4 matrix;
    private Color tint;
    private Graphic current = null!;
    private Vector2 axisX;
    private float pixelScale;
    private float rotation;

    internal void Begin(IRenderBackend target, in UIViewMapping view)
    {
        backend = target;
        mapping = view;
    }

    internal void BeginGraphic(Graphic graphic, float groupAlpha)
    {
        current = graphic;
        matrix = graphic.transform.localToWorldMatrix;
        var t = graphic.tintColor;
        tint = new Color(t.r, t.g, t.b, t.a * groupAlpha);
        var o = ToScreen(0, 0);
        var ox = ToScreen(1, 0) - o;
        var oy = ToScreen(0, 1) - o;
        var lx = ox.magnitude;
        axisX = lx > 0 ? ox / lx : Vector2.right;
        pixelScale = oy.magnitude;
        rotation = MathF.Atan2(axisX.y, axisX.x) * Mathf.Rad2Deg;
    }

    /// <summary>The graphic being drawn.</summary>
    public Graphic graphic => current;

    /// <summary>Screen pixels per unit of the graphic's space (vertically).</summary>
    public float pixelsPerUnit => pixelScale;

    /// <summary>
    /// Draws an axis-aligned rectangle of the graphic's space with a part of a texture (<paramref name="uv"/> normalised,
    /// (0, 0) at the texture's top-left), or a plain colour when <paramref name="texture"/> is null.
    /// </summary>
    public void DrawRect(Texture2D? texture, Rect uv, Rect localRect, Color color)
    {
        var c = color * tint;
        if (c.a <= 0f || localRect.width == 0 || localRect.height == 0) return;
        var q = new Quad
        {
            texture = texture,
            uv = uv,
            p0 = ToScreen(localRect.xMin, localRect.yMax),
            p1 = ToScreen(localRect.xMax, localRect.yMax),
            p2 = ToScreen(localRect.xMax, localRect.yMin),
            p3 = ToScreen(localRect.xMin, localRect.yMin),
            color = c,
            material = current.material,
            owner = current,
        };
        backend.DrawQuad(q);
    }

    /// <summary>Draws one line of text whose box's top-left corner is at <paramref name="localTopLeft"/>, <paramref name="size"/> units high.</summary>
    public void DrawText(Font font, string text, Vector2 localTopLeft, float size, Color color) =>
        DrawText(font, text, localTopLeft, size, color, 0f);

    /// <summary>As <see cref="DrawText(Font, string, Vector2, float, Color)"/>, moved along the text by whole screen pixels (for drawn bold).</summary>
    internal void DrawText(Font font, string text, Vector2 localTopLeft, float size, Color color, float screenOffset)
    {
        var c = color * tint;
        var px = size * pixelScale;
        if (c.a <= 0f || px < 0.5f || text.Length == 0) return;
        var p = ToScreen(localTopLeft.x, localTopLeft.y) + axisX * screenOffset;
        backend.DrawText(new TextRun
        {
            font = font,
            text = text,
            position = p,
            pivot = p,
            rotation = rotation,
            pixelSize = px,
            color = c,
            owner = current,
        });
    }

    private Vector2 ToScreen(float x, float y)
    {
        var wx = x * matrix.M11 + y * matrix.M21 + matrix.M41;
        var wy = x * matrix.M12 + y * matrix.M22 + matrix.M42;
        return mapping.ToScreen(wx, wy);
    }
}
