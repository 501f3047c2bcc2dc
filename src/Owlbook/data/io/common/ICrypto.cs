namespace LumoUtils.Data.IO.Common;

/// <summary>Enciphers and deciphers save-file text.</summary>
public interface ICrypto
{
    /// <summary>Enciphers a text.</summary>
    string Encrypt(string text);

    /// <summary>Deciphers a text.</summary>
    string Decrypt(string text);
}
