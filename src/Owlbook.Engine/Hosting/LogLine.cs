namespace Owlbook.Engine;

/// <summary>A console line captured by a host.</summary>
public sealed record LogLine(string text, string stackTrace, LogType type);
