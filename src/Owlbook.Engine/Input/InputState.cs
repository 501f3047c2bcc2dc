namespace Owlbook.Engine;

/// <summary>Everything input said in one frame; an <see cref="IInputSource"/> fills it at the start of the frame.</summary>
public sealed class InputState
{
    internal readonly bool[] mouseHeld = new bool[3];
    internal readonly bool[] mouseDown = new bool[3];
    internal readonly bool[] mouseUp = new bool[3];
    internal readonly HashSet<KeyCode> keysHeld = new();
    internal readonly HashSet<KeyCode> keysDown = new();
    internal readonly HashSet<KeyCode> keysUp = new();
    internal readonly List<Touch> touches = new();

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 mouseScrollDelta { get; set; }

    /// <summary>Whether a mouse is present (the desktop says yes).</summary>
    public bool mousePresent { get; set; } = true;

    /// <summary>Forgets the last frame's edges; held buttons and keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        keysDown.Clear();
        keysUp.Clear();
        touches.Clear();
        mouseScrollDelta = Vector2.zero;
    }

    /// <summary>Records a button press this frame.</summary>
    public void PressMouse(int button) { mouseDown[button] = true; mouseHeld[button] = true; }

    /// <summary>Records a button release this frame.</summary>
    public void ReleaseMouse(int button) { mouseUp[button] = true; mouseHeld[button] = false; }

    /// <summary>Sets whether a button is held without an edge (a source that polls state).</summary>
    public void SetMouseHeld(int button, bool held) => mouseHeld[button] = held;

    /// <summary>Records a key press this frame.</summary>
    public void PressKey(KeyCode key) { keysDown.Add(key); keysHeld.Add(key); }

    /// <summary>Records a key release this frame.</summary>
    public void ReleaseKey(KeyCode key) { keysUp.Add(key); keysHeld.Remove(key); }

    /// <summary>Adds a touch for this frame.</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <summary>Releases everything (focus lost).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < 3; i++) if (mouseHeld[i]) ReleaseMouse(i);
        foreach (var k in keysHeld.ToArray()) ReleaseKey(k);
    }
}
