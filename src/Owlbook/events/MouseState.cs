using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>One frame's pointer state, read from the mouse buttons or made from a touch.</summary>
public struct MouseState
{
    /// <summary>Button 0 (primary) released this frame.</summary>
    public bool Button0Up;
    /// <summary>Button 1 released this frame.</summary>
    public bool Button1Up;
    /// <summary>Button 2 released this frame.</summary>
    public bool Button2Up;
    /// <summary>Button 0 went down this frame.</summary>
    public bool Button0Down;
    /// <summary>Button 1 went down this frame.</summary>
    public bool Button1Down;
    /// <summary>Button 2 went down this frame.</summary>
    public bool Button2Down;
    /// <summary>Button 0 is held this frame.</summary>
    public bool Button0Pressed;
    /// <summary>Button 1 is held this frame.</summary>
    public bool Button1Pressed;
    /// <summary>Button 2 is held this frame.</summary>
    public bool Button2Pressed;
    /// <summary>Pointer position in screen pixels.</summary>
    public Vector3 Position;
    /// <summary>Whether the state was made from a touch.</summary>
    public bool IsTouch;

    /// <summary>The engine's three mouse buttons and pointer position this frame.</summary>
    public static MouseState CreateFromInput() => new()
    {
        Button0Down = Input.GetMouseButtonDown(0),
        Button1Down = Input.GetMouseButtonDown(1),
        Button2Down = Input.GetMouseButtonDown(2),
        Button0Up = Input.GetMouseButtonUp(0),
        Button1Up = Input.GetMouseButtonUp(1),
        Button2Up = Input.GetMouseButtonUp(2),
        Button0Pressed = Input.GetMouseButton(0),
        Button1Pressed = Input.GetMouseButton(1),
        Button2Pressed = Input.GetMouseButton(2),
        Position = Input.mousePosition,
        IsTouch = false,
    };

    /// <summary>A touch as the primary button: down when it began, up when it ended or was cancelled, held while it is on the screen.</summary>
    public static MouseState CreateFromTouch(Touch touch) => new()
    {
        Button0Down = touch.phase == TouchPhase.Began,
        Button0Up = touch.phase is TouchPhase.Ended or TouchPhase.Canceled,
        Button0Pressed = touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary,
        Position = new Vector3(touch.position.x, touch.position.y, 0f),
        IsTouch = true,
    };
}
