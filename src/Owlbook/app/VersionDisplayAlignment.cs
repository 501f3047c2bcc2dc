namespace LumoUtils.Interface;

/// <summary>Corner of the version label.</summary>
public enum VersionDisplayAlignment
{
    /// <summary>Top left.</summary>
    TopLeft = 0,
    /// <summary>Top right.</summary>
    TopRight = 1,
    /// <summary>Bottom left.</summary>
    BottomLeft = 2,
    /// <summary>Bottom right.</summary>
    BottomRight = 3,
}
