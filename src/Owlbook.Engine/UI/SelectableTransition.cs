namespace Owlbook.Engine;

/// <summary>How a <see cref="Selectable"/> shows its state.</summary>
public enum SelectableTransition
{
    /// <summary>It does not.</summary>
    None,
    /// <summary>It tints its target graphic with the colour of its <see cref="Selectable.colors"/> for the state.</summary>
    ColorTint,
}
