/*
 * Copies raylib's current mouse, keyboard and focus state into the engine's InputState on each
 * Sample call. raylib refreshes that state only when it polls events, at the end of a drawn frame
 * or through the explicit poll in DesktopHost, so one poll must lie between two samples or the
 * same presses are reported again. Keys are looked up through a table built once.
 */
using Raylib_cs;
using Owlbook.Engine;

namespace Owlbook.Engine.Desktop;

/// <summary>Reads the mouse and keyboard from raylib once per frame. Positions turn to the engine's bottom-left origin.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] Keys = BuildKeys();
    /// <summary>
    /// The position in this array is the button number given to the engine: 0 left, 1 right, 2
    /// middle. Reordering it would swap the buttons.
    /// </summary>
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <inheritdoc />
    public void Sample(InputState state)
    {
        state.BeginFrame();
        var m = Raylib.GetMousePosition();
        // raylib counts y down from the top: in a window 720 high, a pointer at y 100 becomes 620.
        state.mousePosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        var wheel = Raylib.GetMouseWheelMoveV();
        state.mouseScrollDelta = new Vector2(wheel.X, wheel.Y);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var pressed = Raylib.IsMouseButtonPressed(Buttons[i]);
            var released = Raylib.IsMouseButtonReleased(Buttons[i]);
            if (pressed) state.PressMouse(i);
            if (released) state.ReleaseMouse(i);
            // Without a press or release in this frame the held state is copied from raylib, so it
            // follows the real button even if a change was missed.
            if (!pressed && !released) state.SetMouseHeld(i, Raylib.IsMouseButtonDown(Buttons[i]));
        }
        foreach (var (key, rk) in Keys)
        {
            // Keys report only their changes; unlike the mouse buttons, their held state is not
            // copied.
            if (Raylib.IsKeyPressed(rk)) state.PressKey(key);
            if (Raylib.IsKeyReleased(rk)) state.ReleaseKey(key);
        }
        Application.SetFocus(Raylib.IsWindowFocused());
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // Works because digits, letters and function keys have consecutive values in both enums:
        // Alpha0 + 3 and Zero + 3 are both the 3 key.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
