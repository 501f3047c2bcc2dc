using LumoUtils.Common;
using Owlbook.Engine;

namespace LumoUtils.Interface.Video;

/// <summary>Slides the player's controls away after a few seconds without pointer activity and back on any activity.</summary>
public sealed class VideoControlsManager : Behaviour
{
    /// <summary>The controls that slide.</summary>
    public VideoControlElement[] elements = [];

    /// <summary>Seconds the whole slide takes.</summary>
    public float moveSpeed = 0.5f;

    /// <summary>Seconds without activity before the controls slide away.</summary>
    public float inputDelay = 4f;

    /// <summary>Time of the last pointer activity.</summary>
    public float lastInput;

    /// <summary>The pointer position last seen.</summary>
    public Vector3 lastMousePosition;

    /// <inheritdoc />
    protected override void Start()
    {
        lastInput = Time.time;
        lastMousePosition = LUMOCam.mousePosition;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var position = LUMOCam.mousePosition;
        if (position != lastMousePosition || Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2))
        {
            lastInput = Time.time;
            lastMousePosition = position;
        }
        var idle = Time.time > lastInput + inputDelay;
        foreach (var element in elements)
        {
            if (element == null) continue;
            if (idle && element.showing) element.Hide(moveSpeed);
            else if (!idle && !element.showing) element.Show(moveSpeed);
        }
    }
}
