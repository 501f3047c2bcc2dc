namespace Owlbook.Engine;

/// <summary>This frame's input: mouse buttons 0 (left), 1 (right), 2 (middle), keys, touches, pointer position.</summary>
public static class Input
{
    internal static readonly InputState state = new();

    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public static Vector3 mousePosition => state.mousePosition;

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 mouseScrollDelta => state.mouseScrollDelta;

    /// <summary>Whether a mouse is present.</summary>
    public static bool mousePresent => state.mousePresent;

    /// <summary>Whether the button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => Valid(button) && state.mouseDown[button];

    /// <summary>Whether the button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => Valid(button) && state.mouseUp[button];

    /// <summary>Whether the button is held (true in its down frame, false in its up frame).</summary>
    public static bool GetMouseButton(int button) => Valid(button) && (state.mouseHeld[button] || (state.mouseDown[button] && !state.mouseUp[button]));

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => MouseKey(key, out var b) ? GetMouseButtonDown(b) : state.keysDown.Contains(key);

    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => MouseKey(key, out var b) ? GetMouseButtonUp(b) : state.keysUp.Contains(key);

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => MouseKey(key, out var b) ? GetMouseButton(b) : state.keysHeld.Contains(key) || state.keysDown.Contains(key);

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => state.keysDown.Count > 0 || state.mouseDown[0] || state.mouseDown[1] || state.mouseDown[2];

    /// <summary>Whether any key or button is held.</summary>
    public static bool anyKey => state.keysHeld.Count > 0 || state.mouseHeld[0] || state.mouseHeld[1] || state.mouseHeld[2];

    /// <summary>Number of fingers on the screen.</summary>
    public static int touchCount => state.touches.Count;

    /// <summary>A finger by index (0..touchCount-1).</summary>
    public static Touch GetTouch(int index) => state.touches[index];

    /// <summary>All fingers (a new array; prefer <see cref="GetTouch"/> in frame code).</summary>
    public static Touch[] touches => state.touches.ToArray();

    /// <summary>Whether the platform reports touches (the desktop does not).</summary>
    public static bool touchSupported { get; set; }

    /// <summary>Whether touches are also reported as mouse clicks.</summary>
    public static bool simulateMouseWithTouches { get; set; } = true;

    /// <summary>Whether several fingers are tracked at once.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    private static bool Valid(int button) => button is >= 0 and < 3;

    private static bool MouseKey(KeyCode key, out int button)
    {
        button = key - KeyCode.Mouse0;
        return key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;
    }
}
