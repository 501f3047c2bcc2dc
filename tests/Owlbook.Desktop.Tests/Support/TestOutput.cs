namespace Owlbook.Desktop.Tests.Support;

/// <summary>Where window tests keep their screenshots: OWLBOOK_TEST_OUTPUT (set by the test command) or a folder beside the tests.</summary>
public static class TestOutput
{
    public static string Folder(string name)
    {
        var root = Environment.GetEnvironmentVariable("OWLBOOK_TEST_OUTPUT");
        if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "test-output");
        var dir = Path.Combine(root, name);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
