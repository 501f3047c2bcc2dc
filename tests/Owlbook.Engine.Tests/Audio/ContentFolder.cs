/*
 * Points Application.dataPath at a fresh, uniquely named temp folder until it is disposed, with
 * Add writing files below that folder's Resources directory.
 */
namespace Owlbook.Engine.Tests.Audio;

/// <summary>A temporary content folder for resource tests; the previous one comes back on dispose.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before
    /// SetContentPath.
    /// </summary>
    private readonly string previous = Application.dataPath;

    public ContentFolder()
    {
        root = Path.Combine(Path.GetTempPath(), "owlbook-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        Application.SetContentPath(root);
    }

    public string root { get; }

    public void Add(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(root, "Resources", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose()
    {
        // Restored first, so the content path doesn't name a deleted folder.
        Application.SetContentPath(previous);
        Directory.Delete(root, true);
    }
}
