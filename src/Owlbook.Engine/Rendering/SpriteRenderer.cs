namespace Owlbook.Engine;

/// <summary>Draws a sprite at its object's transform with a tint and optional flips.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite, or null to draw nothing.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Tint, alpha included.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirror left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirror top to bottom.</summary>
    public bool flipY { get; set; }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (sprite is null) return new Bounds(transform.position, Vector3.zero);
            var b = sprite.bounds;
            var result = new Bounds(transform.TransformPoint(b.min), Vector3.zero);
            result.Encapsulate(transform.TransformPoint(b.max));
            result.Encapsulate(transform.TransformPoint(new Vector3(b.min.x, b.max.y, 0)));
            result.Encapsulate(transform.TransformPoint(new Vector3(b.max.x, b.min.y, 0)));
            return result;
        }
    }

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context)
    {
        var s = sprite;
        if (s is null || s.texture.IsDestroyed || color.a <= 0f) return;
        var tex = s.texture;
        var r = s.rect;
        var ppu = s.pixelsPerUnit;
        var left = -s.pivot.x / ppu;
        var bottom = -s.pivot.y / ppu;
        var right = left + r.width / ppu;
        var top = bottom + r.height / ppu;
        if (flipX) (left, right) = (right, left);
        if (flipY) (bottom, top) = (top, bottom);
        // Sprite rectangles count from the texture's bottom; quads take normalised coordinates from its top.
        var uv = new Rect(r.x / tex.width, 1f - (r.y + r.height) / tex.height, r.width / tex.width, r.height / tex.height);
        context.DrawLocalRect(tex, uv, left, bottom, right, top, transform.localToWorldMatrix, color, material, this);
    }
}
