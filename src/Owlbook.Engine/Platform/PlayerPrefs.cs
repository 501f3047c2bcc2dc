using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Owlbook.Engine;

/// <summary>
/// Small typed settings (string, int, float) kept in "playerprefs.json" in the data folder. Changes are kept in
/// memory until <see cref="Save"/> (or the host stopping); the file is replaced atomically, so it is always whole.
/// Safe to use from any thread.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The file name inside <see cref="Application.persistentDataPath"/>.</summary>
    public const string FileName = "playerprefs.json";

    private static readonly object Gate = new();
    private static Dictionary<string, JsonNode>? values;
    private static bool dirty;

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Set(key, "s", JsonValue.Create(value ?? string.Empty));

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => Set(key, "i", JsonValue.Create(value));

    /// <summary>Stores a number.</summary>
    public static void SetFloat(string key, float value) => Set(key, "f", JsonValue.Create(value));

    /// <summary>A stored string, or the default when missing or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Get(key, "s") is { } v ? v.GetValue<string>() : defaultValue;

    /// <summary>A stored integer, or the default when missing or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Get(key, "i") is { } v ? v.GetValue<int>() : defaultValue;

    /// <summary>A stored number, or the default when missing or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Get(key, "f") is { } v ? v.GetValue<float>() : defaultValue;

    /// <summary>Whether a key is stored.</summary>
    public static bool HasKey(string key)
    {
        lock (Gate) return Values().ContainsKey(key);
    }

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key)
    {
        lock (Gate) dirty |= Values().Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            Values().Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the settings to disk if they changed.</summary>
    public static void Save() => TrySave();

    /// <summary>Writes the settings to disk if they changed; false when the file could not be written (the failure is logged).</summary>
    public static bool TrySave()
    {
        lock (Gate)
        {
            if (!dirty || values == null) return true;
            var root = new JsonObject();
            foreach (var kv in values) root[kv.Key] = kv.Value.DeepClone();
            var path = Path.Combine(Application.persistentDataPath, FileName);
            try
            {
                AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Could not save settings to " + path + ": " + e.Message);
                return false;
            }
        }
    }

    /// <summary>Forgets the in-memory copy so the next access reads the current data folder.</summary>
    internal static void Reload()
    {
        lock (Gate)
        {
            values = null;
            dirty = false;
        }
    }

    private static void Set(string key, string type, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Values()[key] = new JsonObject { ["t"] = type, ["v"] = value };
            dirty = true;
        }
    }

    private static JsonNode? Get(string key, string type)
    {
        lock (Gate)
        {
            if (!Values().TryGetValue(key, out var node)) return null;
            return node["t"]?.GetValue<string>() == type ? node["v"]?.DeepClone() : null;
        }
    }

    private static Dictionary<string, JsonNode> Values()
    {
        if (values != null) return values;
        values = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        var path = Path.Combine(Application.persistentDataPath, FileName);
        if (!File.Exists(path)) return values;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
            {
                foreach (var kv in obj)
                {
                    if (kv.Value is JsonObject entry && entry["t"] is JsonValue && entry["v"] is JsonValue) values[kv.Key] = entry.DeepClone();
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            // A damaged file is set aside, not thrown away, and the program starts with defaults.
            Debug.LogWarning("Settings file was unreadable and has been set aside: " + e.Message);
            try { File.Move(path, path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), true); }
            catch (IOException) { }
        }
        return values;
    }
}
