namespace Owlbook.Engine;

/// <summary>A failure of a download handler, told apart from failures of the connection.</summary>
internal sealed class DownloadHandlerException(Exception inner) : Exception(inner.Message, inner);
