namespace Owlbook.Engine;

/// <summary>What a <see cref="Text"/> does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not drawn (the first line always is).</summary>
    Truncate,
    /// <summary>Every line is drawn.</summary>
    Overflow,
}
