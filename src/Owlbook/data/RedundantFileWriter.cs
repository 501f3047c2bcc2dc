using System.Collections;
using System.Text;
using LumoUtils.Data.Json;
using Owlbook.Engine;

namespace LumoUtils.Data;

/// <summary>
/// Writes a file, reads it back and checks it, and retries at the end of the frame when the check fails, up to
/// <see cref="MAX_RETRY_COUNT"/> retries. Each retry starts again from the caller's text, so the file is always
/// enciphered exactly once. The file is replaced through a new file renamed over the old one.
/// </summary>
public sealed class RedundantFileWriter : Behaviour
{
    /// <summary>Retries after the first attempt.</summary>
    public const int MAX_RETRY_COUNT = 3;

    /// <summary>Name of the scene object that carries the writer.</summary>
    public const string ObjectName = "REDUNDANT_FILE_WRITER";

    private static RedundantFileWriter? current;

    /// <summary>Pending retries.</summary>
    public List<DelayedWriteReference> writes { get; } = new();

    /// <summary>The writer, or null before first use.</summary>
    public static RedundantFileWriter? instance => current == null ? null : current;

    /// <summary>The writer; its scene object is created on first use and survives scene loads.</summary>
    public static RedundantFileWriter getInstance()
    {
        if (current == null)
        {
            var holder = new SceneObject(ObjectName);
            DontDestroyOnLoad(holder);
            current = holder.AddComponent<RedundantFileWriter>();
        }
        return current;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (current == null) current = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>
    /// Writes <paramref name="contents"/> (enciphered when <paramref name="encrypted"/>) to <paramref name="path"/>,
    /// verifies it and schedules a retry when it does not read back. Callers pass 0 as <paramref name="retryCount"/>.
    /// </summary>
    public void WriteFile(string path, string contents, bool testJSON, bool encrypted, int retryCount)
    {
        for (var i = writes.Count - 1; i >= 0; i--)
        {
            if (writes[i].path != path) continue;
            StopCoroutine(writes[i].delay);
            writes.RemoveAt(i);
        }

        var crypto = encrypted ? new Crypto() : null;
        var stored = crypto != null ? crypto.Encrypt(contents) : contents;

        var written = false;
        try
        {
            AtomicFile.WriteAllText(path, stored);
            written = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The read-back below decides what happens next.
        }

        if (written && ReadsBack(path, stored, testJSON, crypto)) return;

        if (retryCount <= MAX_RETRY_COUNT)
        {
            Debug.LogWarning("Write to: " + path + " failed temporaraly, will retry next frame.(retry count: " + retryCount + ")");
            // The retry gets the caller's text, not the enciphered one: enciphering again would make the file unreadable.
            var delay = StartCoroutine(DelayWrite(path, contents, testJSON, encrypted, retryCount + 1));
            if (!delay.isDone) writes.Add(new DelayedWriteReference(delay, path));
        }
        else
        {
            Debug.LogError("Write to: " + path + " failed permenantly!");
        }
    }

    /// <summary>Waits for the end of the frame, then calls <see cref="WriteFile"/> once with the same arguments.</summary>
    public IEnumerator DelayWrite(string path, string contents, bool testJSON, bool encrypted, int retryCount)
    {
        yield return new WaitForEndOfFrame();
        WriteFile(path, contents, testJSON, encrypted, retryCount);
    }

    private static bool ReadsBack(string path, string stored, bool testJSON, Crypto? crypto)
    {
        try
        {
            var back = File.ReadAllText(path, Encoding.UTF8);
            if (testJSON) JSONText.Parse(crypto != null ? crypto.Decrypt(back) : back);
            return back == stored;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
