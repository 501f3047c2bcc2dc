namespace Owlbook.Engine;

/// <summary>Which point of a text block sits at its object's position.</summary>
public enum TextAnchor
{
#pragma warning disable CS1591 // the names say it
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
#pragma warning restore CS1591
}
