using System.Collections.Concurrent;

namespace Owlbook.Engine;

/// <summary>
/// Loads packaged assets by path below the content's Resources folder, without the file extension
/// ("Songs/cap1"). Loaded assets are cached; a missing asset gives null.
/// </summary>
public static class Resources
{
    private sealed record Loader(string[] extensions, Func<string, string, EngineObject?> load);

    private static readonly ConcurrentDictionary<Type, Loader> loaders = new();
    private static readonly ConcurrentDictionary<(Type, string), EngineObject?> cache = new();

    static Resources()
    {
        RegisterLoader<Texture2D>([".png"], static (name, file) => Texture2D.FromPng(name, File.ReadAllBytes(file)));
        RegisterLoader<Sprite>([".png"], static (name, file) => Load<Texture2D>(name) is { } t ? Sprite.Create(t) : null);
        RegisterLoader<Font>([".ttf", ".otf"], static (name, file) => Font.FromBytes(name, File.ReadAllBytes(file)));
        RegisterLoader<TextAsset>([".txt", ".json", ".bytes", ".csv", ".xml"], static (name, file) => new TextAsset(Path.GetFileName(name), File.ReadAllBytes(file)));
    }

    /// <summary>The Resources folder.</summary>
    public static string root => Path.Combine(Application.dataPath, "Resources");

    /// <summary>Teaches the loader a new asset type (sound clips, animations...). The function gets the resource path and the file.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : EngineObject =>
        loaders[typeof(T)] = new Loader(extensions, load);

    /// <summary>Loads an asset, or null when there is none of that type at the path.</summary>
    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>Loads an asset of a runtime type.</summary>
    public static EngineObject? Load(string path, Type type)
    {
        if (!loaders.TryGetValue(type, out var loader)) throw new NotSupportedException("No loader for assets of type " + type.Name + ".");
        var key = (type, Normalize(path));
        if (cache.TryGetValue(key, out var hit) && (hit is null || !hit.IsDestroyed)) return hit;
        var file = Find(key.Item2, loader.extensions);
        EngineObject? asset = null;
        if (file != null)
        {
            try
            {
                asset = loader.load(key.Item2, file);
                if (asset != null && asset.name.Length == 0) asset.name = Path.GetFileName(key.Item2);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Debug.LogError("Could not load resource '" + path + "': " + e.Message);
            }
        }
        cache[key] = asset;
        return asset;
    }

    /// <summary>Every asset of a type directly in a folder of the resources, ordered by name.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        if (!loaders.TryGetValue(typeof(T), out var loader)) return [];
        var rel = Normalize(folder);
        var dir = rel.Length == 0 ? root : SafeCombine(rel);
        if (dir == null || !Directory.Exists(dir)) return [];
        var names = Directory.EnumerateFiles(dir)
            .Where(f => loader.extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Select(f => (rel.Length == 0 ? "" : rel + "/") + Path.GetFileNameWithoutExtension(f))
            .Distinct().OrderBy(n => n, StringComparer.Ordinal);
        var list = new List<T>();
        foreach (var n in names) if (Load<T>(n) is { } a) list.Add(a);
        return list.ToArray();
    }

    /// <summary>Whether a file exists for a path and type, without loading it.</summary>
    public static bool Exists<T>(string path) where T : EngineObject =>
        loaders.TryGetValue(typeof(T), out var loader) && Find(Normalize(path), loader.extensions) != null;

    /// <summary>Forgets every cached asset and releases their backend copies.</summary>
    public static void Clear()
    {
        foreach (var a in cache.Values) (a as IDisposable)?.Dispose();
        cache.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string? Find(string path, string[] extensions)
    {
        var basePath = SafeCombine(path);
        if (basePath == null) return null;
        foreach (var ext in extensions)
        {
            var f = basePath + ext;
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>The file path for a resource path, or null when the path would leave the Resources folder.</summary>
    private static string? SafeCombine(string path)
    {
        if (path.Split('/').Any(static p => p is ".." or ".") || Path.IsPathRooted(path))
        {
            Debug.LogWarning("Refused resource path outside the resources: " + path);
            return null;
        }
        return Path.Combine(root, path);
    }
}
