namespace LumoUtils.Data.IO;

/// <summary>Outcome of copying a packaged asset into a temporary file.</summary>
public sealed record StreamingAssetsLoadResult
{
    /// <summary>Whether the copy was made.</summary>
    public bool Success { get; init; }

    /// <summary>Full path of the temporary file, or null.</summary>
    public string? FileName { get; init; }
}
