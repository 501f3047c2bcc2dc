namespace LumoUtils.Sound;

/// <summary>Called with the sound the event is about.</summary>
public delegate void AudibleSoundDelegate(AudibleSound sound);
