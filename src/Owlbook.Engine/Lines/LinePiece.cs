namespace Owlbook.Engine;

/// <summary>One quad of a built line, in the space the line was built in (y up): a segment or a round joint/cap disc.</summary>
internal struct LinePiece
{
    /// <summary>Corners in the order top-left, top-right, bottom-right, bottom-left of the quad's own frame.</summary>
    public Vector2 p0, p1, p2, p3;
    public Color color;
    /// <summary>Drawn with the disc texture (a joint or cap); otherwise a plain segment.</summary>
    public bool disc;
}
