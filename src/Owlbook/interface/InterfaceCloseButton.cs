using LumoUtils.Common;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>Quits the application on a click, or when Escape (the back key on phones) goes down while it is on screen.</summary>
public sealed class InterfaceCloseButton : InterfaceButton
{
    /// <summary>The pointer event component it listens to.</summary>
    public MouseEventSystem? mouseEventSystem;

    /// <inheritdoc />
    protected override void Start()
    {
        mouseEventSystem = sceneObject.GetOrAddComponent<MouseEventSystem>();
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        mouseEventSystem.MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.CLICK) CloseApp();
        };
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // While a panel or dialog holds the pointer, Escape belongs to it (it closes the panel), not to quitting.
        if (Input.GetKeyDown(KeyCode.Escape) && MouseEventProccessor.Instance.captureEvents) CloseApp();
    }

    /// <summary>Quits the application.</summary>
    public static void CloseApp()
    {
        Debug.Log("Quitting the application.");
        Application.Quit();
    }
}
