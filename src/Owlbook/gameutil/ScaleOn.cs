namespace LumoUtils.Visual;

/// <summary>The axis a <see cref="ScalingBar"/> grows along.</summary>
public enum ScaleOn
{
    /// <summary>Horizontal.</summary>
    X = 0,
    /// <summary>Vertical.</summary>
    Y = 1,
}
