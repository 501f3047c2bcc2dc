namespace LumoUtils.Interface.Events;

/// <summary>A navigation request (START) or its completion (COMPLETE), naming the kind of place to go to.</summary>
public sealed class NavigationEventParams
{
    /// <summary>Request or completion.</summary>
    public enum EventType
    {
        /// <summary>A request to navigate.</summary>
        START = 0,
        /// <summary>The navigation has finished.</summary>
        COMPLETE = 1,
    }

    /// <summary>The kind of place.</summary>
    public enum NavigationTargetType
    {
        /// <summary>The chapter screen.</summary>
        CAPITOL = 0,
        /// <summary>A game scene named by the target.</summary>
        GAME = 1,
        /// <summary>The difficulty choice.</summary>
        GAME_DIFICULTY = 2,
        /// <summary>The video player.</summary>
        MOVIE = 3,
        /// <summary>The main interface (nothing is loaded for it).</summary>
        MAIN = 4,
    }

    /// <summary>Creates a record.</summary>
    public NavigationEventParams(EventType type, NavigationTargetType targetType, string navigationTarget)
    {
        this.type = type;
        this.targetType = targetType;
        this.navigationTarget = navigationTarget ?? string.Empty;
    }

    /// <summary>Request or completion.</summary>
    public EventType type;

    /// <summary>The scene name for GAME; empty otherwise.</summary>
    public string navigationTarget;

    /// <summary>The kind of place.</summary>
    public NavigationTargetType targetType;
}
