using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Owlbook.Engine;

/// <summary>A rectangle collider. Added to an object with a sprite and left unsized, it takes the sprite's size.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.one;

    /// <summary>Width and height in the object's local space (before its scale).</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            shapeGiven = true;
            if (sizeValue == value) return;
            sizeValue = value;
            shapeDirty = true;
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var hx = MathF.Abs(sizeValue.x) * 0.5f;
        var hy = MathF.Abs(sizeValue.y) * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)];
        PhysicsMath.AddConvex(toBody, corners, offset, shapes);
    }

    internal override void FitTo(Bounds localBounds)
    {
        sizeValue = new Vector2(localBounds.size.x, localBounds.size.y);
        SetOffsetSilently(new Vector2(localBounds.center.x, localBounds.center.y));
    }
}
