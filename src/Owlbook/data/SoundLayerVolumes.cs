using LumoUtils.Sound;

namespace LumoUtils.Data;

/// <summary>
/// The link from the settings store and start-up to the sound layers: by default the current sound manager's
/// layers (a manager is made when there is none); another implementation may be put in its place.
/// </summary>
public static class SoundLayerVolumes
{
    /// <summary>The implementation volumes go to; null only stores them.</summary>
    public static ISoundLayerVolumes? target { get; set; } = SoundManager.layerVolumes;

    /// <summary>Sets a layer's volume through the registered implementation, if any.</summary>
    public static void Set(string layerName, float volume) => target?.SetLayerVolume(layerName, volume);
}
