namespace LumoUtils.Interface.Video;

/// <summary>Decoder choice on the desktop.</summary>
public enum VideoForceState
{
    /// <summary>No preference.</summary>
    NONE = 0,
    /// <summary>DirectShow without hardware decoding.</summary>
    FORCE_DIRECTSHOW_NO_HW = 1,
    /// <summary>DirectShow with hardware decoding.</summary>
    FORCE_DIRECTSHOW_HW = 2,
    /// <summary>Media Foundation without hardware decoding.</summary>
    FORCE_MF_NO_HW = 3,
    /// <summary>Media Foundation with hardware decoding.</summary>
    FORCE_MF_HW = 4,
}
