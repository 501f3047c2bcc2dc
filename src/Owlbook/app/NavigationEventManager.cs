using Owlbook.Engine;

namespace LumoUtils.Interface.Events;

/// <summary>Anchors the navigation event system in a scene and hosts the navigator's resumable tasks.</summary>
public sealed class NavigationEventManager : Behaviour
{
    /// <summary>The newest manager.</summary>
    public static NavigationEventManager? Instance;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        NavigationEventSystem.reset();
    }
}
