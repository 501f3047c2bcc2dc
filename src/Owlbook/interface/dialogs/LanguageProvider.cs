namespace LumoUtils.Interface;

/// <summary>The language the code's on-screen texts come from; Romanian unless someone chooses otherwise.</summary>
public static class LanguageProvider
{
    /// <summary>The current table.</summary>
    public static ILanguageTable currentLanguage = new RomanianLanguageProvider();
}
