using System.Security.Cryptography;
using System.Text;
using LumoUtils.Common;
using LumoUtils.Data.IO.Common;

namespace LumoUtils.Data;

/// <summary>
/// The save-file cipher: UTF-8 text, DES in CBC mode with PKCS#7 padding, key and initialisation vector both the
/// ASCII bytes of the build's 8-character key, standard Base64. Every save file of every version uses it, which is
/// why the algorithm and the key can never change.
/// </summary>
public sealed class Crypto : ICrypto
{
    private readonly string? fixedKey;

    /// <summary>A cipher with the build's key (<see cref="BuildConfig.saveFileCipherKey"/>), read when first needed.</summary>
    public Crypto() { }

    /// <summary>A cipher with an explicit key of 8 printable ASCII characters.</summary>
    internal Crypto(string key)
    {
        if (!BuildConfig.IsPrintableAsciiKey(key)) throw new ArgumentException("The key must be 8 printable ASCII characters.", nameof(key));
        fixedKey = key;
    }

    /// <inheritdoc />
    public string Encrypt(string text)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("The string which needs to be encrypted can not be null.");
        var key = KeyBytes();
        using var des = CreateCipher(key);
        return Convert.ToBase64String(des.EncryptCbc(new UTF8Encoding(false).GetBytes(text), key, PaddingMode.PKCS7));
    }

    /// <inheritdoc />
    public string Decrypt(string text)
    {
        if (string.IsNullOrEmpty(text)) throw new ArgumentException("The string which needs to be decrypted can not be null.");
        var key = KeyBytes();
        using var des = CreateCipher(key);
        var plain = des.DecryptCbc(Convert.FromBase64String(text), key, PaddingMode.PKCS7);
        using var reader = new StreamReader(new MemoryStream(plain), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private byte[] KeyBytes() => Encoding.ASCII.GetBytes(fixedKey ?? BuildConfig.current.saveFileCipherKey);

#pragma warning disable CA5351 // DES is the format of every existing save file; it is kept for compatibility, not chosen for strength.
    private static DES CreateCipher(byte[] key)
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }
#pragma warning restore CA5351
}
