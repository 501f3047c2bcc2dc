namespace Owlbook.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From the centre in every direction.</summary>
    Point,
    /// <summary>From anywhere inside a circle of the shape radius, outwards from its centre.</summary>
    Circle,
    /// <summary>From a segment of the shape radius across the direction, along the direction within the spread angle.</summary>
    Cone,
}
