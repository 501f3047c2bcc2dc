namespace Owlbook.Engine;

/// <summary>Degrees of freedom a 2D body is not allowed to use.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free to move and turn.</summary>
    None = 0,
    /// <summary>Keeps its x position.</summary>
    FreezePositionX = 1,
    /// <summary>Keeps its y position.</summary>
    FreezePositionY = 2,
    /// <summary>Keeps both position coordinates.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>Never turns.</summary>
    FreezeRotation = 4,
    /// <summary>Neither moves nor turns.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
