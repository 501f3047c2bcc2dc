namespace Owlbook.Engine;

/// <summary>The button behind a pointer event; a touch counts as the left button.</summary>
public enum InputButton
{
    /// <summary>Mouse button 0, or a finger.</summary>
    Left,
    /// <summary>Mouse button 1.</summary>
    Right,
    /// <summary>Mouse button 2.</summary>
    Middle,
}
