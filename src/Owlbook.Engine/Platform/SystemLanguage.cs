namespace Owlbook.Engine;

/// <summary>The user's language as the operating system reports it.</summary>
public enum SystemLanguage
{
#pragma warning disable CS1591 // the names say it
    Unknown, English, Romanian, French, German, Hungarian, Italian, Spanish,
#pragma warning restore CS1591
}
