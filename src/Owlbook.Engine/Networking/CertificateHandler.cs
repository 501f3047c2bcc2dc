using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Owlbook.Engine;

/// <summary>
/// Decides whether a server's certificate is trusted. Every secure request asks its handler (or, when it has none,
/// the platform's normal validation). Derive to pin a certificate or trust a private authority; the base class
/// accepts exactly what the platform accepts.
/// </summary>
public class CertificateHandler : IDisposable
{
    internal static readonly CertificateHandler Platform = new();

    /// <summary>
    /// Returns whether to trust the server. <paramref name="errors"/> is the platform's verdict
    /// (<see cref="SslPolicyErrors.None"/> when the certificate is valid for the host). Runs on a worker thread.
    /// </summary>
    public virtual bool ValidateCertificate(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;

    /// <summary>Releases what the handler holds.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what a derived handler holds.</summary>
    protected virtual void Dispose(bool disposing) { }
}
