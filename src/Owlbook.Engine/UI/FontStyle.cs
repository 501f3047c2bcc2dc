namespace Owlbook.Engine;

/// <summary>The style of a whole <see cref="Text"/>.</summary>
public enum FontStyle
{
    /// <summary>Regular letters.</summary>
    Normal,
    /// <summary>Bold letters: the text's bold font, or the regular one drawn twice a pixel apart.</summary>
    Bold,
}
