namespace Owlbook.Engine;

/// <summary>A half line from an origin in a direction.</summary>
public readonly struct Ray
{
    /// <summary>Creates a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; this.direction = direction.normalized; }

    /// <summary>Start point.</summary>
    public Vector3 origin { get; }

    /// <summary>Unit direction.</summary>
    public Vector3 direction { get; }

    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
