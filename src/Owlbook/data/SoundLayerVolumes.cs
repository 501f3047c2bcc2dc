namespace LumoUtils.Data;

/// <summary>
/// The link from the settings store to the sound layers: the sound manager registers its implementation here;
/// while none is registered a changed volume is only stored (the sound manager reads the stored volumes when it
/// is created).
/// </summary>
public static class SoundLayerVolumes
{
    /// <summary>The registered implementation, or null.</summary>
    public static ISoundLayerVolumes? target { get; set; }

    /// <summary>Sets a layer's volume through the registered implementation, if any.</summary>
    public static void Set(string layerName, float volume) => target?.SetLayerVolume(layerName, volume);
}
