namespace Owlbook.Engine;

/// <summary>
/// The engine's usage analytics switches. The engine collects and sends nothing; the switches exist so a product
/// can state its choice before the first scene, and they stay off once turned off.
/// </summary>
public static class Analytics
{
    /// <summary>Whether analytics are on.</summary>
    public static bool enabled { get; set; }

    /// <summary>Whether analytics start with the program.</summary>
    public static bool initializeOnStartup { get; set; }
}
