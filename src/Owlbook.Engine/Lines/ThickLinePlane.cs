namespace Owlbook.Engine;

/// <summary>Which two coordinates of a <see cref="ThickLine"/>'s points lie in its drawing plane.</summary>
public enum ThickLinePlane
{
    /// <summary>x and y (z ignored): faces a camera looking down z with no rotation of the object.</summary>
    XY,
    /// <summary>x and z (y ignored): turn the object -90 degrees about x to face the camera.</summary>
    XZ,
}
