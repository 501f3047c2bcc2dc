namespace Owlbook.Engine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress = 0,
    /// <summary>The server answered with a status below 400.</summary>
    Success = 1,
    /// <summary>No answer: the host was not found or refused, the secure connection failed, the time-out passed or the request was aborted.</summary>
    ConnectionError = 2,
    /// <summary>The server answered with an error status (400 and above); <see cref="WebRequest.responseCode"/> holds it.</summary>
    ProtocolError = 3,
    /// <summary>The answer arrived but could not be handled, for example the download file could not be written.</summary>
    DataProcessingError = 4,
}
