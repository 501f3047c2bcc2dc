namespace Owlbook.Engine;

/// <summary>
/// Input for tests: everything asked for before a frame happens in that frame. Positions are screen pixels
/// from the bottom-left corner, like <see cref="Input.mousePosition"/>.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> next = new();
    private readonly List<Touch> heldTouches = new();

    /// <summary>Moves the pointer.</summary>
    public ScriptedInput MoveMouse(Vector2 position) { next.Add(s => s.mousePosition = position); return this; }

    /// <summary>Presses a mouse button.</summary>
    public ScriptedInput PressMouse(int button = 0) { next.Add(s => s.PressMouse(button)); return this; }

    /// <summary>Releases a mouse button.</summary>
    public ScriptedInput ReleaseMouse(int button = 0) { next.Add(s => s.ReleaseMouse(button)); return this; }

    /// <summary>Moves to a point and presses and releases a button in the same frame.</summary>
    public ScriptedInput Click(Vector2 position, int button = 0) => MoveMouse(position).PressMouse(button).ReleaseMouse(button);

    /// <summary>Presses a key.</summary>
    public ScriptedInput PressKey(KeyCode key) { next.Add(s => s.PressKey(key)); return this; }

    /// <summary>Releases a key.</summary>
    public ScriptedInput ReleaseKey(KeyCode key) { next.Add(s => s.ReleaseKey(key)); return this; }

    /// <summary>Scrolls the wheel.</summary>
    public ScriptedInput Scroll(Vector2 delta) { next.Add(s => s.mouseScrollDelta = delta); return this; }

    /// <summary>Puts a finger down; it stays (stationary) until moved or lifted.</summary>
    public ScriptedInput TouchBegin(int fingerId, Vector2 position) =>
        TouchChange(new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Began, tapCount = 1 });

    /// <summary>Moves a finger that is down.</summary>
    public ScriptedInput TouchMove(int fingerId, Vector2 position) =>
        TouchChange(new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Moved, tapCount = 1 });

    /// <summary>Lifts a finger.</summary>
    public ScriptedInput TouchEnd(int fingerId, Vector2 position) =>
        TouchChange(new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Ended, tapCount = 1 });

    private ScriptedInput TouchChange(Touch t)
    {
        next.Add(_ =>
        {
            var i = heldTouches.FindIndex(h => h.fingerId == t.fingerId);
            var touch = t;
            if (i >= 0) { touch.deltaPosition = t.position - heldTouches[i].position; heldTouches[i] = touch; }
            else heldTouches.Add(touch);
        });
        return this;
    }

    /// <inheritdoc />
    public void Sample(InputState state)
    {
        state.BeginFrame();
        // Fingers that did nothing new this frame are stationary; lifted ones are gone.
        heldTouches.RemoveAll(static t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < heldTouches.Count; i++)
        {
            var t = heldTouches[i];
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.zero;
            heldTouches[i] = t;
        }
        foreach (var a in next) a(state);
        next.Clear();
        foreach (var t in heldTouches) state.AddTouch(t);
    }
}
