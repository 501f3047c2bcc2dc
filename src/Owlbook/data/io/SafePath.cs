namespace LumoUtils.Data.IO;

/// <summary>
/// Builds paths from names that may come from outside (profile names, asset names, extensions) so that the result
/// always stays inside the folder it is meant for.
/// </summary>
internal static class SafePath
{
    private static readonly char[] InvalidNameChars = Path.GetInvalidFileNameChars();

    /// <summary>Whether the name is one plain file name: no folder separators, no "." or "..", no invalid characters.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." &&
        name.IndexOfAny(InvalidNameChars) < 0 && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;

    /// <summary>The full path of a plain file name directly inside a folder; throws <see cref="ArgumentException"/> otherwise.</summary>
    public static string FileIn(string folder, string fileName)
    {
        if (!IsPlainFileName(fileName)) throw new ArgumentException("Refused a file name that is not a plain name: " + fileName, nameof(fileName));
        return Path.Combine(Path.GetFullPath(folder), fileName);
    }

    /// <summary>
    /// The full path of a relative path inside a folder; throws <see cref="ArgumentException"/> when it is rooted or
    /// leaves the folder (".." segments).
    /// </summary>
    public static string Inside(string folder, string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        var root = Path.GetFullPath(folder);
        if (Path.IsPathRooted(relative)) throw new ArgumentException("Refused a rooted path: " + relative, nameof(relative));
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(prefix, comparison)) throw new ArgumentException("Refused a path that leaves its folder: " + relative, nameof(relative));
        return full;
    }
}
