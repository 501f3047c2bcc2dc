namespace Owlbook.Engine;

/// <summary>A value an <see cref="AnimationClip"/> curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position x.</summary>
    PositionX,
    /// <summary>Transform local position y.</summary>
    PositionY,
    /// <summary>Transform local position z.</summary>
    PositionZ,
    /// <summary>Transform local scale x.</summary>
    ScaleX,
    /// <summary>Transform local scale y.</summary>
    ScaleY,
    /// <summary>Transform local scale z.</summary>
    ScaleZ,
    /// <summary>Transform local rotation about z, in degrees.</summary>
    RotationZ,
    /// <summary>Sprite renderer colour, red.</summary>
    ColorR,
    /// <summary>Sprite renderer colour, green.</summary>
    ColorG,
    /// <summary>Sprite renderer colour, blue.</summary>
    ColorB,
    /// <summary>Sprite renderer colour, alpha.</summary>
    ColorA,
}
