/*
 * Reads log files that are still being written and counts how often a text occurs in them.
 */
using System.Text;

namespace Owlbook.Tests.TestSupport;

internal static class LogFiles
{
    /// <summary>A log file's text while the logger still has it open.</summary>
    public static string Read(string path)
    {
        // The share flags accept another handle that is writing or deleting; a narrower share
        // would make this open fail beside the logger's handle on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Counts ordinal matches that do not overlap: the search resumes after the whole match, so
    /// "aa" occurs twice in "aaaa". The part must not be empty, or the search would not advance.
    /// </summary>
    public static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
