using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>The pointer event component whose handlers receive the clicked scene object itself; the one code subscribes to.</summary>
public sealed class MouseEventSystem : GenericMouseEvent<SceneObject>
{
}
