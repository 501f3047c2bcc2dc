namespace Owlbook.Engine;

/// <summary>Named quality levels; the host reads the current one to choose smoothing and frame pacing.</summary>
public static class QualitySettings
{
    private static int level = 3;

    /// <summary>Level names, lowest first.</summary>
    public static string[] names { get; set; } = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>Raised when the level changes.</summary>
    public static event Action<int>? levelChanged;

    /// <summary>The current level's index.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>Changes the level; out-of-range values are clamped.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var clamped = Math.Clamp(index, 0, names.Length - 1);
        if (clamped == level) return;
        level = clamped;
        levelChanged?.Invoke(level);
    }

    /// <summary>Whether frames wait for the display (1) or not (0).</summary>
    public static int vSyncCount { get; set; } = 1;

    internal static void Reset()
    {
        level = 3;
        levelChanged = null;
    }
}
