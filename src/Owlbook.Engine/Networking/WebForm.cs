using System.Text;

namespace Owlbook.Engine;

/// <summary>
/// Form fields for a POST: sent URL-encoded (application/x-www-form-urlencoded), or as multipart/form-data as soon
/// as binary data (a file) is added.
/// </summary>
public sealed class WebForm
{
    private readonly List<(string name, byte[] value, string? fileName, string? mimeType, bool binary)> fields = new();
    private readonly string boundary = "owlbook-" + Guid.NewGuid().ToString("N");

    /// <summary>Adds a text field.</summary>
    public void AddField(string fieldName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldName);
        fields.Add((fieldName, Encoding.UTF8.GetBytes(value ?? string.Empty), null, null, false));
    }

    /// <summary>Adds a number field.</summary>
    public void AddField(string fieldName, int value) => AddField(fieldName, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Adds binary data, sent as a file part; the form becomes multipart.</summary>
    public void AddBinaryData(string fieldName, byte[] contents, string? fileName = null, string? mimeType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldName);
        ArgumentNullException.ThrowIfNull(contents);
        fields.Add((fieldName, contents, fileName ?? fieldName + ".dat", mimeType ?? "application/octet-stream", true));
    }

    /// <summary>Whether the form is sent as multipart/form-data.</summary>
    public bool isMultipart => fields.Exists(static f => f.binary);

    /// <summary>The content type to send the form with.</summary>
    public string contentType => isMultipart ? "multipart/form-data; boundary=" + boundary : "application/x-www-form-urlencoded";

    /// <summary>The headers the form needs (its content type).</summary>
    public IReadOnlyDictionary<string, string> headers => new Dictionary<string, string> { ["Content-Type"] = contentType };

    /// <summary>The encoded body.</summary>
    public byte[] data => isMultipart ? Multipart() : UrlEncoded();

    /// <summary>URL-encodes fields as "a=1&amp;b=two%20words".</summary>
    public static string UrlEncode(IEnumerable<KeyValuePair<string, string>> values)
    {
        var sb = new StringBuilder();
        foreach (var kv in values)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(kv.Key)).Append('=').Append(Uri.EscapeDataString(kv.Value ?? string.Empty));
        }
        return sb.ToString();
    }

    private byte[] UrlEncoded()
    {
        var pairs = new List<KeyValuePair<string, string>>(fields.Count);
        foreach (var f in fields) pairs.Add(new(f.name, Encoding.UTF8.GetString(f.value)));
        return Encoding.ASCII.GetBytes(UrlEncode(pairs));
    }

    private byte[] Multipart()
    {
        using var ms = new MemoryStream();
        foreach (var f in fields)
        {
            var head = new StringBuilder();
            head.Append("--").Append(boundary).Append("\r\n");
            head.Append("Content-Disposition: form-data; name=\"").Append(Quote(f.name)).Append('"');
            if (f.binary) head.Append("; filename=\"").Append(Quote(f.fileName!)).Append('"');
            head.Append("\r\n");
            head.Append(f.binary ? "Content-Type: " + f.mimeType : "Content-Type: text/plain; charset=utf-8").Append("\r\n\r\n");
            ms.Write(Encoding.UTF8.GetBytes(head.ToString()));
            ms.Write(f.value);
            ms.Write("\r\n"u8);
        }
        ms.Write(Encoding.ASCII.GetBytes("--" + boundary + "--\r\n"));
        return ms.ToArray();
    }

    private static string Quote(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
}
