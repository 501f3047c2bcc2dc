namespace Owlbook.Engine;

/// <summary>A stretch of a text's visible characters that shares one style (the result of reading the rich-text tags).</summary>
internal struct TextSpan
{
    public int start;
    public int length;
    public bool bold;
    public bool hasColor;
    public Color color;
    /// <summary>0: the text's size; 1: <see cref="sizeValue"/> units; 2: <see cref="sizeValue"/> percent of the text's size.</summary>
    public byte sizeKind;
    public float sizeValue;
    /// <summary>Index into the text's link ids, or -1.</summary>
    public int link;

    public readonly bool SameStyle(in TextSpan o) =>
        bold == o.bold && hasColor == o.hasColor && (!hasColor || color == o.color) && sizeKind == o.sizeKind &&
        sizeValue == o.sizeValue && link == o.link;
}
