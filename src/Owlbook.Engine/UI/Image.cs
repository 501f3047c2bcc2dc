namespace Owlbook.Engine;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rectangle: stretched (<see cref="ImageType.Simple"/>,
/// optionally keeping the sprite's proportions), as a nine-patch using the sprite's borders
/// (<see cref="ImageType.Sliced"/>), or only partly (<see cref="ImageType.Filled"/>, for bars).
/// A sprite of 100 pixels per unit on a canvas of 100 reference pixels per unit maps one sprite pixel to one canvas unit.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>The sprite, or null for a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Keep the sprite's width to height ratio inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>The direction a filled image grows in.</summary>
    public ImageFillMethod fillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Where a filled image starts: 0 left or bottom, 1 right or top.</summary>
    public int fillOrigin { get; set; }

    /// <summary>How much of a filled image is drawn, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Scales the density of the sprite's borders on a sliced image (2 draws borders half as wide).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = sprite;
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            return s is null || reference <= 0 ? 1f : s.pixelsPerUnit / reference;
        }
    }

    /// <summary>The texture drawn, or null.</summary>
    public Texture2D? mainTexture => sprite?.texture;

    /// <summary>Sizes the rectangle to the sprite's pixels (anchors brought together at the lower-left anchor).</summary>
    public override void SetNativeSize()
    {
        var s = sprite;
        if (s is null) return;
        var ppu = pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    /// <inheritdoc />
    protected internal override void Draw(UIDrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var r = rectTransform.rect;
        var s = sprite;
        if (s is not null && s.texture.IsDestroyed) return;
        var tex = s?.texture;
        var uv = s is null ? new Rect(0, 0, 1, 1) : SpriteUv(s);
        switch (type)
        {
            case ImageType.Sliced when s is not null && s.border != Vector4.zero:
                DrawSliced(context, s, uv, r);
                break;
            case ImageType.Filled:
                if (fill <= 0f) return;
                if (preserveAspect && s is not null) r = FitAspect(r, s);
                DrawFilled(context, tex, uv, r);
                break;
            default:
                if (preserveAspect && s is not null && type == ImageType.Simple) r = FitAspect(r, s);
                context.DrawRect(tex, uv, r, color);
                break;
        }
    }

    /// <summary>The sprite's part of its texture, normalised with (0, 0) at the top-left.</summary>
    private static Rect SpriteUv(Sprite s)
    {
        var t = s.texture;
        var r = s.rect;
        return new Rect(r.x / t.width, 1f - (r.y + r.height) / t.height, r.width / t.width, r.height / t.height);
    }

    private Rect FitAspect(Rect r, Sprite s)
    {
        if (s.rect.height <= 0 || r.height <= 0) return r;
        var ratio = s.rect.width / s.rect.height;
        var pivot = rectTransform.pivot;
        if (ratio > r.width / r.height)
        {
            var h = r.width / ratio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        var w = r.height * ratio;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    private void DrawFilled(UIDrawContext context, Texture2D? tex, Rect uv, Rect r)
    {
        if (fillMethod == ImageFillMethod.Horizontal)
        {
            var w = r.width * fill;
            var uw = uv.width * fill;
            if (fillOrigin == 1)
                context.DrawRect(tex, new Rect(uv.xMax - uw, uv.y, uw, uv.height), new Rect(r.xMax - w, r.y, w, r.height), color);
            else
                context.DrawRect(tex, new Rect(uv.x, uv.y, uw, uv.height), new Rect(r.x, r.y, w, r.height), color);
            return;
        }
        var h = r.height * fill;
        var uh = uv.height * fill;
        // Texture coordinates count from the top, the rectangle from the bottom.
        if (fillOrigin == 1)
            context.DrawRect(tex, new Rect(uv.x, uv.y, uv.width, uh), new Rect(r.x, r.yMax - h, r.width, h), color);
        else
            context.DrawRect(tex, new Rect(uv.x, uv.yMax - uh, uv.width, uh), new Rect(r.x, r.y, r.width, h), color);
    }

    private void DrawSliced(UIDrawContext context, Sprite s, Rect uv, Rect r)
    {
        var b = s.border;
        var density = pixelsPerUnit * (pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f);
        float left = b.x / density, bottom = b.y / density, right = b.z / density, top = b.w / density;
        // Borders that do not fit the rectangle shrink together, keeping their proportions.
        if (left + right > r.width && left + right > 0) { var k = r.width / (left + right); left *= k; right *= k; }
        if (bottom + top > r.height && bottom + top > 0) { var k = r.height / (bottom + top); bottom *= k; top *= k; }

        var tw = (float)s.texture.width;
        var th = (float)s.texture.height;
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        Span<float> us = [uv.xMin, uv.xMin + b.x / tw, uv.xMax - b.z / tw, uv.xMax];
        // Texture rows from the top: the rectangle's bottom edge is the uv's largest y.
        Span<float> vs = [uv.yMax, uv.yMax - b.y / th, uv.yMin + b.w / th, uv.yMin];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                var cell = Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                if (cell.width <= 0 || cell.height <= 0) continue;
                var cellUv = Rect.MinMaxRect(us[i], vs[j + 1], us[i + 1], vs[j]);
                context.DrawRect(s.texture, cellUv, cell, color);
            }
        }
    }
}
