namespace Owlbook.Engine;

/// <summary>Whether the pointer is held in the window.</summary>
public enum CursorLockMode
{
    /// <summary>Free.</summary>
    None,
    /// <summary>Held in the centre and hidden.</summary>
    Locked,
    /// <summary>Kept inside the window.</summary>
    Confined,
}
