namespace Owlbook.Engine;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round on each axis (never more than half a turn).</summary>
    Fast,
    /// <summary>Exactly from the current angles to the given ones, so 720 turns twice.</summary>
    FastBeyond360,
}
