using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>
/// A panel opened over the main interface. It announces when it has closed, so the screen behind can take the
/// pointer back. Escape (the back key on phones) is the same as the panel's own way out, so a child who presses it
/// is never left behind a panel that does not answer.
/// </summary>
public abstract class InterfaceCanvasElement : Behaviour
{
    /// <summary>The UI canvas of the panel's scene object.</summary>
    public Canvas? canvas;

    /// <summary>Raised when the panel has closed.</summary>
    public event Action<InterfaceCanvasElement>? ElementClosed;

    /// <inheritdoc />
    protected override void Awake() => FindCanvas();

    /// <summary>Finds <see cref="canvas"/> on the panel's object or above it.</summary>
    protected virtual void FindCanvas() => canvas = GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();

    /// <summary>Raises <see cref="ElementClosed"/>.</summary>
    protected virtual void dispatchClosed() => ElementClosed?.Invoke(this);

    /// <summary>Opens the panel.</summary>
    public abstract void Activate();

    /// <summary>Closes the panel.</summary>
    public abstract void closeMe();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) EscapePressed();
    }

    /// <summary>What Escape does while the panel is open: close it.</summary>
    protected virtual void EscapePressed() => closeMe();

    /// <summary>Switches the scene's pointer input on or off.</summary>
    protected static void SetPointerInput(bool on) => LumoUtils.Events.MouseEventProccessor.Instance.captureEvents = on;
}
