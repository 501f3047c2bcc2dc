using LumoUtils.Common;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// Base of the menu buttons drawn as sprites: hovering one wants hover events, and leaving it puts the system
/// cursor back (a button may have shown a hand).
/// </summary>
public class InterfaceButton : Behaviour
{
    /// <summary>The pointer event component this button attached (null for UI images, which have their own events).</summary>
    public MouseEventSystem? mEventSystem;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GetComponent<Image>() != null) return;
        mEventSystem = sceneObject.GetOrAddComponent<MouseEventSystem>();
        mEventSystem.MouseEvent += HandleBaseMouse;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    private static void HandleBaseMouse(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.EXIT) Cursor.SetCursor(null, Vector2.zero);
    }
}
