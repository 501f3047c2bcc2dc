using Owlbook.Engine;

namespace LumoUtils.Interface.Events;

/// <summary>
/// The navigation events of the current scene. Its manager component lives in the scene, so every scene change
/// replaces the event system and drops every listener; components subscribe again in each scene.
/// </summary>
public sealed class NavigationEventSystem
{
    /// <summary>Listener of the navigation events.</summary>
    public delegate void NavigationDelegate(NavigationEventParams param);

    /// <summary>The current instance.</summary>
    public static NavigationEventSystem? instance;

    /// <summary>The component that anchors this instance in the current scene.</summary>
    public NavigationEventManager? manager;

    /// <summary>Requests to navigate; the navigator listens.</summary>
    public event NavigationDelegate? NavigationStartEvent;

    /// <summary>Raised when a navigation has finished.</summary>
    public event NavigationDelegate? NavigationCompleteEvent;

    /// <summary>Creates an instance and makes it current.</summary>
    public NavigationEventSystem() => instance = this;

    /// <summary>Whether anyone listens for completions.</summary>
    public bool HasCompleteListeners => NavigationCompleteEvent != null;

    /// <summary>The current instance, with a manager in the active scene.</summary>
    public static NavigationEventSystem getInstance()
    {
        var system = instance ?? new NavigationEventSystem();
        if (system.manager == null)
        {
            var go = new SceneObject("NAVIGATION_EVENT_MANAGER");
            system.manager = go.AddComponent<NavigationEventManager>();
        }
        return system;
    }

    /// <summary>Makes sure the navigator listens to this instance, then raises the start event.</summary>
    public void dispatchNavivigationStartEvent(NavigationEventParams param)
    {
        LumoUtils.Interface.Navigation.Navigator.getInstance();
        NavigationStartEvent?.Invoke(param);
    }

    /// <summary>Raises the completion event.</summary>
    public void dispatchNavivigationCompleteEvent(NavigationEventParams param) => NavigationCompleteEvent?.Invoke(param);

    /// <summary>Drops both events and the manager of the current instance and makes a new current instance.</summary>
    public static void reset()
    {
        if (instance != null)
        {
            instance.NavigationStartEvent = null;
            instance.NavigationCompleteEvent = null;
            instance.manager = null;
        }
        _ = new NavigationEventSystem();
    }
}
