using System.Net.Security;
using System.Security.Authentication;
using Orleans.Connections.Security;
using PurrQuest.Net.Server;

namespace PurrQuest.Cluster;

/// <summary>Mutual TLS between silos: each side shows its certificate and takes only one signed by the cluster's
/// authority. A refusal is logged on the refusing side with the other's address.</summary>
static class SiloTls
{
    /// <summary>The other end of the connection being authenticated, for the log lines of its refusal.</summary>
    public static readonly AsyncLocal<string> Remote = new();

    public static void Configure(TlsOptions tls, SiloCertificates certificates, Action<string> log)
    {
        var refusals = new LineBudget(1, TimeSpan.FromSeconds(10));   // one line per address and window: it retries every second
        tls.LocalCertificate = certificates.Own;
        tls.RemoteCertificateMode = RemoteCertificateMode.RequireCertificate;
        tls.SslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13;
        tls.HandshakeTimeout = TimeSpan.FromSeconds(5);
        tls.OnAuthenticateAsServer = (connection, _) => Remote.Value = connection.RemoteEndPoint?.ToString();
        tls.OnAuthenticateAsClient = (connection, options) =>
        {
            Remote.Value = connection.RemoteEndPoint?.ToString();
            options.TargetHost = "PurrQuest silo";   // silos are known by their authority, not by a host name
        };
        tls.RemoteCertificateValidation = (certificate, _, _) =>
        {
            if (certificates.Trusts(certificate)) return true;
            var from = Remote.Value ?? "an unknown address";
            var line = refusals.Pass(from[..Math.Max(0, from.LastIndexOf(':'))], LogStamp.Line("cluster", $"refused the silo at {from}: its certificate (\"{certificate.Subject}\") is not of this cluster (another secret or authority)"));
            if (line != null) log(line);
            return false;
        };
    }
}
