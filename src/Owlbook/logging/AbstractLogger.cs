using System.Globalization;
using System.Text;
using Owlbook.Engine;

namespace LumoUtils.Common.Logging;

/// <summary>A sink of the central logger: it receives the messages whose tags it accepts.</summary>
public abstract class AbstractLogger : IDisposable
{
    /// <summary>An error.</summary>
    public abstract void LogError(string[]? tags, object? message);
    /// <summary>An error naming a context object.</summary>
    public abstract void LogError(string[]? tags, object? message, EngineObject? context);
    /// <summary>An exception.</summary>
    public abstract void LogException(string[]? tags, Exception? exception);
    /// <summary>An exception naming a context object.</summary>
    public abstract void LogException(string[]? tags, Exception? exception, EngineObject? context);
    /// <summary>A warning.</summary>
    public abstract void LogWarning(string[]? tags, object? message);
    /// <summary>A warning naming a context object.</summary>
    public abstract void LogWarning(string[]? tags, object? message, EngineObject? context);
    /// <summary>An information line.</summary>
    public abstract void Log(string[]? tags, object? message);
    /// <summary>An information line naming a context object.</summary>
    public abstract void Log(string[]? tags, object? message, EngineObject? context);

    /// <summary>Whether the sink takes a message with these tags; <paramref name="isCapture"/> marks captured console lines.</summary>
    public abstract bool CanHandle(string[]? tags, bool isCapture);

    /// <summary>One line: each tag in square brackets, a blank and the message's text; the text alone without tags.</summary>
    public virtual string WriteTag(string[]? tags, object? message) => Format(tags, message, false);

    /// <summary>Releases what the sink holds.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>An error with one tag.</summary>
    public void LogError(string tag, object? message) => LogError([tag], message);
    /// <summary>An error with one tag naming a context object.</summary>
    public void LogError(string tag, object? message, EngineObject? context) => LogError([tag], message, context);
    /// <summary>An exception with one tag.</summary>
    public void LogException(string tag, Exception? exception) => LogException([tag], exception);
    /// <summary>An exception with one tag naming a context object.</summary>
    public void LogException(string tag, Exception? exception, EngineObject? context) => LogException([tag], exception, context);
    /// <summary>A warning with one tag.</summary>
    public void LogWarning(string tag, object? message) => LogWarning([tag], message);
    /// <summary>A warning with one tag naming a context object.</summary>
    public void LogWarning(string tag, object? message, EngineObject? context) => LogWarning([tag], message, context);
    /// <summary>An information line with one tag.</summary>
    public void Log(string tag, object? message) => Log([tag], message);
    /// <summary>An information line with one tag naming a context object.</summary>
    public void Log(string tag, object? message, EngineObject? context) => Log([tag], message, context);

    /// <summary>The text form of a message; "null" for none.</summary>
    public static string MessageText(object? message) => message switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "null",
    };

    internal static string Format(string[]? tags, object? message, bool upperCaseTags)
    {
        var text = MessageText(message);
        if (tags == null || tags.Length == 0) return text;
        var sb = new StringBuilder();
        foreach (var tag in tags) sb.Append('[').Append(upperCaseTags ? tag?.ToUpperInvariant() : tag).Append(']');
        return sb.Append(' ').Append(text).ToString();
    }
}
