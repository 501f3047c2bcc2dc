using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>The table of contents: its content (one entry per chapter) is laid out by the scene.</summary>
public sealed class CuprinsCanvas : InterfaceCanvasElement
{
    /// <summary>Closes the panel.</summary>
    public Button? closeButton;

    private bool closing;

    /// <inheritdoc />
    protected override void Start() => closeButton?.onClick.AddListener(closeMe);

    /// <inheritdoc />
    public override void Activate()
    {
        SetPointerInput(false);
        closing = false;
        sceneObject.SetActive(true);
    }

    /// <inheritdoc />
    public override void closeMe()
    {
        if (closing || !sceneObject.activeSelf) return;
        closing = true;
        sceneObject.SetActive(false);
        // The panel's own tasks stop with it, so the late announcement runs on a runner of its own.
        LumoUtils.Common.StandaloneTaskRunner.StartTask(announceClosed(Time.time + 0.1f), "CUPRINS_CLOSED");
    }

    // The runner does not honour wait instructions, so the task watches the clock itself.
    private IEnumerator announceClosed(float at)
    {
        while (Time.time < at) yield return null;
        closing = false;
        dispatchClosed();
    }
}
