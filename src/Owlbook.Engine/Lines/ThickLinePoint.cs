namespace Owlbook.Engine;

/// <summary>A point of a <see cref="ThickLine"/>: position in the line's own space, width, colour and joint rounding.</summary>
public readonly struct ThickLinePoint
{
    /// <summary>A white point.</summary>
    public ThickLinePoint(Vector3 position, float width) : this(position, width, Color.white) { }

    /// <summary>A point; <paramref name="roundedCorners"/> above 0 rounds the joint here, 0 mitres it.</summary>
    public ThickLinePoint(Vector3 position, float width, Color color, int roundedCorners = 1)
    {
        this.position = position;
        this.width = width;
        this.color = color;
        this.roundedCorners = roundedCorners;
    }

    /// <summary>Position in the line object's local space.</summary>
    public Vector3 position { get; }

    /// <summary>Full width in local units (times the line's width).</summary>
    public float width { get; }

    /// <summary>Colour (times the line's colour and its material's colour).</summary>
    public Color color { get; }

    /// <summary>Above 0: a round joint (a disc); 0: a mitred joint.</summary>
    public int roundedCorners { get; }
}
