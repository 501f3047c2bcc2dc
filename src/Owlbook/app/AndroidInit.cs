using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>Run before the first scene loads.</summary>
public static class AndroidInit
{
    /// <summary>Turns the engine's analytics off and keeps them from starting.</summary>
    public static void DisableAnalytcs()
    {
        Analytics.enabled = false;
        Analytics.initializeOnStartup = false;
    }
}
