namespace Owlbook.Engine;

/// <summary>A rectangle of a texture with a pivot, drawn at <see cref="pixelsPerUnit"/> texture pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.border = border;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <summary>Makes a sprite. <paramref name="rect"/> is in texture pixels from the bottom-left; <paramref name="pivot"/> is normalised (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Create(texture, rect, pivot, pixelsPerUnit, Vector4.zero);

    /// <summary>
    /// Makes a sprite with nine-patch borders: <paramref name="border"/> gives the unstretched edges in texture pixels
    /// (x left, y bottom, z right, w top); a sliced UI image keeps them at their size and stretches the middle.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        if (border.x < 0 || border.y < 0 || border.z < 0 || border.w < 0 || border.x + border.z > rect.width || border.y + border.w > rect.height)
            throw new ArgumentOutOfRangeException(nameof(border), "Borders must not be negative and must fit inside the sprite's rectangle.");
        return new Sprite(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height), pixelsPerUnit, border);
    }

    /// <summary>A sprite of the whole texture with its pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>The texture.</summary>
    public Texture2D texture { get; }

    /// <summary>Nine-patch borders in texture pixels: x left, y bottom, z right, w top (zero when the sprite has none).</summary>
    public Vector4 border { get; }

    /// <summary>The rectangle in texture pixels from the bottom-left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>The sprite's box in its own space (world units, around the pivot).</summary>
    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0);
            var center = new Vector3((rect.width / 2 - pivot.x) / pixelsPerUnit, (rect.height / 2 - pivot.y) / pixelsPerUnit, 0);
            return new Bounds(center, size);
        }
    }
}
