namespace LumoUtils.Sound;

/// <summary>Called with a sound manager that has just been created.</summary>
public delegate void SoundManagerCreated(SoundManager manager);
