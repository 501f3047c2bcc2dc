/*
 * Checks the cipher for save files against fixed values rather than only against itself. A round
 * trip alone would still pass if both directions changed in the same way, so one test compares
 * with ciphertext made by another tool and another reads a stored save file.
 */
using LumoUtils.Common;
using LumoUtils.Data;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data;

public class CryptoTests
{
    // Produced with OpenSSL (DES-CBC, key = IV = the ASCII bytes of the key, Base64), independently of this code.
    private const string Key = "Kp4vR9wz";
    private const string Plain = "{\"a\":\"1\"}";
    private const string Cipher = "Nn/f2qRzCemafPJtko9joQ==";

    [Fact]
    public void Matches_an_independently_made_vector_both_ways()
    {
        var crypto = new Crypto(Key);
        Assert.Equal(Cipher, crypto.Encrypt(Plain));
        Assert.Equal(Plain, crypto.Decrypt(Cipher));
    }

    /// <summary>
    /// The constructor without arguments picks the build's own key. If that key or the text
    /// encoding changed, save files already written could not be read.
    /// </summary>
    [Fact]
    public void Reads_the_fixture_save_file_with_the_shipped_build_key()
    {
        using var app = new AppTestHost();
        var crypto = new Crypto();
        Assert.Equal(File.ReadAllText(RepoPaths.Fixture("settings.plain.json")), crypto.Decrypt(File.ReadAllText(RepoPaths.Fixture("settings.sav"))));
    }

    [Fact]
    public void Handles_text_beyond_ASCII_and_a_byte_order_mark()
    {
        var crypto = new Crypto(Key);
        const string text = "{\"name\":\"Ștefan și Țară\"}";
        Assert.Equal(text, crypto.Decrypt(crypto.Encrypt(text)));
        // A leading byte order mark is dropped on the way, so the result equals the text without
        // it.
        Assert.Equal(text, crypto.Decrypt(crypto.Encrypt("\uFEFF" + text)));
    }

    [Fact]
    public void Refuses_empty_text_with_the_fixed_messages()
    {
        var crypto = new Crypto(Key);
        // Empty text is refused although the message speaks of null. Assert.Throws wants exactly
        // ArgumentException, so a derived type would fail.
        Assert.Equal("The string which needs to be encrypted can not be null.", Assert.Throws<ArgumentException>(() => crypto.Encrypt("")).Message);
        Assert.Equal("The string which needs to be decrypted can not be null.", Assert.Throws<ArgumentException>(() => crypto.Decrypt(null!)).Message);
    }
}
