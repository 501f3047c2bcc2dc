namespace Owlbook.Engine;

/// <summary>The space a path lives in.</summary>
public enum PathMode
{
    /// <summary>Waypoints are followed in all three axes.</summary>
    Full3D,
    /// <summary>The path lies in the XY plane seen from above; the object keeps its own z.</summary>
    TopDown2D,
    /// <summary>The path lies in the XY plane seen from the side; the object keeps its own z.</summary>
    Sidescroller2D,
}
