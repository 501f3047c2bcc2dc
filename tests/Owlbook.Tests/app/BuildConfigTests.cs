/*
 * Checks where BuildConfig takes its values from and when it refuses one. Parse gets the JSON and
 * a lookup function for environment variables, so these tests decide what the environment holds;
 * Load reads from a path.
 */
using LumoUtils.Common;

namespace Owlbook.Tests.app;

public class BuildConfigTests
{
    [Fact]
    public void An_environment_variable_overrides_the_file()
    {
        // The variable's name is the JSON name in upper snake case behind OWLBOOK_.
        var env = new Dictionary<string, string> { ["OWLBOOK_SAVE_FILE_CIPHER_KEY"] = "Zz9!aB3#" };
        var config = BuildConfig.Parse("{\"saveFileCipherKey\":\"Kp4vR9wz\"}", n => env.GetValueOrDefault(n));
        Assert.Equal("Zz9!aB3#", config.saveFileCipherKey);
        Assert.Equal("Kp4vR9wz", BuildConfig.Parse("{\"saveFileCipherKey\":\"Kp4vR9wz\"}", _ => null).saveFileCipherKey);
    }

    /// <summary>
    /// The key is absent, five characters, ten characters, or eight characters outside ASCII, so
    /// the right length alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"saveFileCipherKey\":\"short\"}")]
    [InlineData("{\"saveFileCipherKey\":\"nine chars\"}")]
    [InlineData("{\"saveFileCipherKey\":\"ăâîșțăâî\"}")]
    public void A_missing_or_malformed_key_is_refused_without_showing_it(string json)
    {
        // Parsing succeeds even with a bad key; the exception comes when the property is read.
        var config = BuildConfig.Parse(json, _ => null);
        var error = Assert.Throws<InvalidOperationException>(() => config.saveFileCipherKey);
        Assert.Contains("saveFileCipherKey", error.Message);
        Assert.DoesNotContain("short", error.Message);
        Assert.DoesNotContain("nine", error.Message);
    }

    [Fact]
    public void A_missing_file_gives_no_values()
    {
        var config = BuildConfig.Load(Path.Combine(Path.GetTempPath(), "owlbook-no-such-" + Guid.NewGuid().ToString("N"), "x.json"));
        Assert.Null(config.GetValue("nothingHere"));
    }
}
