namespace LumoUtils.Data;

/// <summary>Tells which setting changed.</summary>
public delegate void SettingsTypeDelegate(SettingsType type);
