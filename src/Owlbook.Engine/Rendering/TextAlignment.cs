namespace Owlbook.Engine;

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextAlignment
{
    /// <summary>Left edges in line.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Right edges in line.</summary>
    Right,
}
