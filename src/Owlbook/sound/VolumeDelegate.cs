namespace LumoUtils.Sound;

/// <summary>Called with a layer's new volume (0..1).</summary>
public delegate void VolumeDelegate(float volume);
