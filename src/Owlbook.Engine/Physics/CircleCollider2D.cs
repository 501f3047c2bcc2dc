using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Owlbook.Engine;

/// <summary>
/// A circle collider. Under a non-uniform scale it stays a circle whose radius follows the larger of the x and
/// y scales. Added to an object with a sprite and left unsized, it takes the sprite's larger half extent.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    /// <summary>Radius in the object's local space (before its scale).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            shapeGiven = true;
            if (radiusValue == value) return;
            radiusValue = value;
            shapeDirty = true;
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        PhysicsMath.AddCircle(toBody, offset, radiusValue, shapes);

    internal override void FitTo(Bounds localBounds)
    {
        radiusValue = MathF.Max(localBounds.extents.x, localBounds.extents.y);
        SetOffsetSilently(new Vector2(localBounds.center.x, localBounds.center.y));
    }
}
