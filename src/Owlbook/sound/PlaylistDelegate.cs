namespace LumoUtils.Sound;

/// <summary>Called with the playlist the event is about.</summary>
public delegate void PlaylistDelegate(SoundPlaylist playlist);
