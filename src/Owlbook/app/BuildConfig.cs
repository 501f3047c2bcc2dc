using System.Text;
using System.Text.Json;
using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>
/// Values fixed when the build is made (cipher keys, service addresses): one JSON object of names and texts in
/// "owlbook.config.json" beside the content, each overridable by an environment variable "OWLBOOK_" + the name in
/// upper case with underscores (saveFileCipherKey → OWLBOOK_SAVE_FILE_CIPHER_KEY). Some values are secrets:
/// nothing here ever writes a value to the console, only names.
/// </summary>
public sealed class BuildConfig
{
    /// <summary>The file name inside the content folder.</summary>
    public const string FileName = "owlbook.config.json";

    /// <summary>Environment variable that points at another configuration file.</summary>
    public const string PathVariable = "OWLBOOK_CONFIG";

    /// <summary>Name of the save-file cipher key.</summary>
    public const string SaveFileCipherKeyName = "saveFileCipherKey";

    private const string EnvironmentPrefix = "OWLBOOK_";
    private static readonly Lock Gate = new();
    private static BuildConfig? loaded;
    private static string? loadedFrom;

    private readonly Dictionary<string, string> values;
    private readonly Func<string, string?> environment;

    private BuildConfig(Dictionary<string, string> values, Func<string, string?> environment)
    {
        this.values = values;
        this.environment = environment;
    }

    /// <summary>The configuration of this build, read once from <see cref="DefaultPath"/> (again if that path changes).</summary>
    public static BuildConfig current
    {
        get
        {
            var path = DefaultPath();
            lock (Gate)
            {
                if (loaded == null || loadedFrom != path)
                {
                    loaded = Load(path);
                    loadedFrom = path;
                }
                return loaded;
            }
        }
    }

    /// <summary>The file named by <see cref="PathVariable"/>, else <see cref="FileName"/> in the content folder.</summary>
    public static string DefaultPath()
    {
        var overridden = Environment.GetEnvironmentVariable(PathVariable);
        return string.IsNullOrWhiteSpace(overridden) ? Path.Combine(Application.dataPath, FileName) : Path.GetFullPath(overridden);
    }

    /// <summary>Reads a configuration file; a missing or unreadable file gives a configuration without file values.</summary>
    public static BuildConfig Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Debug.LogWarning("Build configuration " + path + " could not be read: " + e.GetType().Name);
            return new BuildConfig(new Dictionary<string, string>(StringComparer.Ordinal), Environment.GetEnvironmentVariable);
        }
    }

    /// <summary>Reads configuration text: a JSON object whose members are texts (numbers and bools are kept as their text).</summary>
    public static BuildConfig Parse(string json, Func<string, string?>? environment = null)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The build configuration must be a JSON object.");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String: values[member.Name] = member.Value.GetString()!; break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: values[member.Name] = member.Value.GetRawText(); break;
                }
            }
        }
        return new BuildConfig(values, environment ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>The environment variable that overrides a value.</summary>
    public static string EnvironmentVariableName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var sb = new StringBuilder(EnvironmentPrefix);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0 && !char.IsUpper(name[i - 1])) sb.Append('_');
            sb.Append(char.IsLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        }
        return sb.ToString();
    }

    /// <summary>A value: the environment's override when set, else the file's, else null.</summary>
    public string? GetValue(string name)
    {
        var overridden = environment(EnvironmentVariableName(name));
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        return values.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>
    /// The 8-character key of the save-file cipher. It must never change: every save file ever written is
    /// enciphered with it. Throws when it is missing or not 8 printable ASCII characters (the message names the
    /// setting, never its value).
    /// </summary>
    public string saveFileCipherKey
    {
        get
        {
            var key = GetValue(SaveFileCipherKeyName);
            if (string.IsNullOrEmpty(key))
                throw new InvalidOperationException("The build configuration has no " + SaveFileCipherKeyName + " (set it in " + FileName +
                                                    " or " + EnvironmentVariableName(SaveFileCipherKeyName) + ").");
            if (!IsPrintableAsciiKey(key))
                throw new InvalidOperationException("The build configuration value " + SaveFileCipherKeyName + " must be 8 printable ASCII characters.");
            return key;
        }
    }

    /// <summary>Whether a text is exactly 8 printable ASCII characters.</summary>
    public static bool IsPrintableAsciiKey(string key)
    {
        if (key.Length != 8) return false;
        foreach (var c in key) if (c < 0x20 || c > 0x7E) return false;
        return true;
    }
}
