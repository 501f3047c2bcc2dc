namespace Owlbook.Engine;

/// <summary>One line of text to draw, in screen pixels from the top-left corner of the window.</summary>
public struct TextRun
{
    /// <summary>The font.</summary>
    public Font font;
    /// <summary>The line (no line breaks).</summary>
    public string text;
    /// <summary>Top-left corner of the line's box before rotation.</summary>
    public Vector2 position;
    /// <summary>The point the line turns around.</summary>
    public Vector2 pivot;
    /// <summary>Clockwise rotation on screen, in degrees.</summary>
    public float rotation;
    /// <summary>Line height in pixels (ascent to descent).</summary>
    public float pixelSize;
    /// <summary>Colour.</summary>
    public Color color;
    /// <summary>What asked for the text.</summary>
    public EngineObject? owner;
}
