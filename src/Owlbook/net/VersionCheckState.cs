namespace LumoUtils.Interface.Standalone;

/// <summary>State of the check for a newer version.</summary>
public enum VersionCheckState
{
    /// <summary>Not asked.</summary>
    NOT_CHECKED = 0,
    /// <summary>Asking.</summary>
    CHECKING = 1,
    /// <summary>The check failed.</summary>
    ERROR = 2,
    /// <summary>This is the newest version.</summary>
    OK = 3,
    /// <summary>The server has a newer version.</summary>
    NEWER_ON_SERVER = 4,
}
