namespace LumoUtils.Data;

/// <summary>Sets the volume of a named sound layer ("BACKGROUND", "SFX", "VOICE"); the sound manager provides it.</summary>
public interface ISoundLayerVolumes
{
    /// <summary>Sets a layer's volume (0..1).</summary>
    void SetLayerVolume(string layerName, float volume);
}
