namespace Owlbook.Engine;

/// <summary>Receives a console line: its text, its stack trace and its severity.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
