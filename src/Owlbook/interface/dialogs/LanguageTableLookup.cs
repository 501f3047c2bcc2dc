/*
 * Turns a missing label into a logged warning and empty text instead of an exception.
 */
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>The lookup both language tables share.</summary>
internal static class LanguageTableLookup
{
    internal static string Find(Dictionary<string, string> texts, string label)
    {
        // Matching follows the passed dictionary's own comparer.
        if (texts.TryGetValue(label, out var text)) return text;
        Debug.LogWarning("Invalid language label!");
        return string.Empty;
    }
}
