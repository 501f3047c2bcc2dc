namespace Owlbook.Engine;

/// <summary>The tint of a <see cref="Selectable"/>'s target graphic in each state, and how fast it changes.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    /// <summary>Interactable and idle.</summary>
    public Color normalColor;
    /// <summary>The pointer is over it.</summary>
    public Color highlightedColor;
    /// <summary>Pressed.</summary>
    public Color pressedColor;
    /// <summary>The selected object.</summary>
    public Color selectedColor;
    /// <summary>Not interactable.</summary>
    public Color disabledColor;
    /// <summary>Multiplies every state colour.</summary>
    public float colorMultiplier;
    /// <summary>Seconds a change of tint takes (unscaled time).</summary>
    public float fadeDuration;

    /// <summary>White, slightly grey when pointed at or selected, darker when pressed, dark and half transparent when disabled; 0.1 s fades.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = Color.FromBytes(245, 245, 245),
        pressedColor = Color.FromBytes(200, 200, 200),
        selectedColor = Color.FromBytes(245, 245, 245),
        disabledColor = Color.FromBytes(200, 200, 200, 128),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <summary>The colour for a state, multiplier applied.</summary>
    public readonly Color ColorFor(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Selected => selectedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        return new Color(c.r * colorMultiplier, c.g * colorMultiplier, c.b * colorMultiplier, c.a * colorMultiplier);
    }

    /// <summary>Exact equality.</summary>
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    /// <summary>Exact inequality.</summary>
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);

    /// <inheritdoc />
    public readonly bool Equals(ColorBlock other) =>
        normalColor == other.normalColor && highlightedColor == other.highlightedColor && pressedColor == other.pressedColor &&
        selectedColor == other.selectedColor && disabledColor == other.disabledColor &&
        colorMultiplier == other.colorMultiplier && fadeDuration == other.fadeDuration;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is ColorBlock b && Equals(b);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, selectedColor, disabledColor, colorMultiplier, fadeDuration);
}
