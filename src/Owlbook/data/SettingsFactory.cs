namespace LumoUtils.Data;

/// <summary>Hands out the current settings.</summary>
public static class SettingsFactory
{
    /// <summary>The current settings, or null before start-up has set them.</summary>
    public static ISettings? Settings { get; private set; }

    /// <summary>Sets the current settings once; a second call fails.</summary>
    public static void SetSettingsReference(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (Settings != null) throw new InvalidOperationException("Settings reference already set!");
        Settings = settings;
    }

    /// <summary>Forgets the current settings (a new run in the same process).</summary>
    internal static void Clear() => Settings = null;
}
