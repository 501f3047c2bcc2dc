namespace LumoUtils.Interface;

/// <summary>A table of the on-screen texts of one language.</summary>
public interface ILanguageTable
{
    /// <summary>The text of a label; the empty text (and a warning) for an unknown label.</summary>
    string getText(string label);
}
