namespace Owlbook.Engine;

/// <summary>How a 2D body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and collisions.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies and ignores gravity.</summary>
    Kinematic,
    /// <summary>Never moves in the simulation.</summary>
    Static,
}
