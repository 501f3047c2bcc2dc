namespace Owlbook.Engine;

/// <summary>
/// A sent <see cref="WebRequest"/> as something a resumable task can wait on (<c>yield return request.SendWebRequest()</c>).
/// It completes, and raises <see cref="AsyncOperation.completed"/>, on the main thread in the frame after the request ended;
/// <see cref="AsyncOperation.progress"/> follows the download.
/// </summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    /// <summary>The request.</summary>
    public WebRequest webRequest { get; }
}
