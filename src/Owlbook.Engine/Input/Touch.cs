namespace Owlbook.Engine;

/// <summary>One finger on the screen in this frame. Positions are screen pixels from the bottom-left corner.</summary>
public struct Touch
{
    /// <summary>Identifies the finger for as long as it touches.</summary>
    public int fingerId;
    /// <summary>Where the finger is.</summary>
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 deltaPosition;
    /// <summary>What the finger did this frame.</summary>
    public TouchPhase phase;
    /// <summary>Taps in quick succession.</summary>
    public int tapCount;
}
