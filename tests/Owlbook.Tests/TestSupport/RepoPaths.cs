/*
 * Finds the repository's root by walking up from the test binaries to the folder that holds
 * Owlbook.slnx, and builds the content and fixture paths from it.
 */
namespace Owlbook.Tests.TestSupport;

/// <summary>Folders of the repository the tests run from.</summary>
internal static class RepoPaths
{
    /// <summary>
    /// Searched once, in the static initializer, so a failed search reaches callers as a
    /// TypeInitializationException that wraps the message below.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Fixture(string name) => Path.Combine(Root, "tests", "Owlbook.Tests", "data", "Fixtures", name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Owlbook.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The tests must run inside the repository.");
    }
}
