namespace Owlbook.Engine;

/// <summary>The type of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float.</summary>
    Float,
    /// <summary>An integer.</summary>
    Int,
    /// <summary>A bool.</summary>
    Bool,
    /// <summary>A bool that stays set until a transition uses it (or it is reset).</summary>
    Trigger,
}
