using LumoUtils.Data.Json;

namespace LumoUtils.Data.IO.Common;

/// <summary>Shared part of the back-ends: the cipher, the check that a text is JSON, and deciphering a stored copy.</summary>
/// <typeparam name="T">The cipher.</typeparam>
public abstract class AbstractSaveFileIO<T> : ISaveFileIO where T : ICrypto, new()
{
    /// <summary>The cipher, created with the back-end.</summary>
    protected readonly T crypto = new();

    /// <inheritdoc />
    public event FileWriteHandler? FileWriteCompelte;

    /// <summary>The message of a copy that deciphers to no JSON.</summary>
    protected virtual string ParseFailureMessage => "Could not parse data";

    /// <summary>Whether the text parses as JSON.</summary>
    public static bool TryVerify(string? contents) => JSONText.TryParse(contents, out _);

    /// <inheritdoc />
    public abstract string ReadFile(string folderName, string fileName, bool encrypted);

    /// <inheritdoc />
    public abstract void WriteFile(string folderName, string fileName, string data, bool encrypted);

    /// <inheritdoc />
    public abstract bool SaveFileExists(string folderName, string fileName);

    /// <summary>Raises <see cref="FileWriteCompelte"/>.</summary>
    protected void RaiseFileWriteCompelte(bool success) => FileWriteCompelte?.Invoke(success);

    /// <summary>
    /// The content of a stored copy: deciphered once, or twice when once does not give JSON (earlier versions
    /// could store a text enciphered twice). Throws <see cref="InvalidDataException"/> when neither gives JSON.
    /// </summary>
    protected string Decipher(string stored, bool encrypted)
    {
        if (!encrypted) return stored;
        var once = crypto.Decrypt(stored);
        if (TryVerify(once)) return once;
        string twice;
        try { twice = crypto.Decrypt(once); }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            throw new InvalidDataException(ParseFailureMessage, e);
        }
        if (TryVerify(twice)) return twice;
        throw new InvalidDataException(ParseFailureMessage);
    }
}
