/*
 * Checks whom a silo trusts, for both ways of making its certificates: from a shared secret, and
 * from PEM files whose authority signed them. The first test compares pairs made by FromSecret;
 * the second builds a small authority in memory, signs two silo certificates with it, and hands
 * one to FromFiles by way of a temporary folder. No silo is started: Trusts is called directly.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace PurrQuest.Cluster.Tests;

public class SiloCertificatesTests
{
    /// <summary>
    /// The last row differs from our secret in its final character alone, 0124 against 0123, so a
    /// near match must be refused as firmly as a wholly different secret.
    /// </summary>
    [Theory]
    [InlineData("the-cluster-secret-0123", true)]
    [InlineData("another-secret-entirely-0", false)]
    [InlineData("the-cluster-secret-0124", false)]
    public void A_silo_trusts_the_certificate_of_another_only_when_both_were_made_from_the_same_secret(string theirs, bool trusted)
    {
        var ours = SiloCertificates.FromSecret("the-cluster-secret-0123");
        var other = SiloCertificates.FromSecret(theirs);
        Assert.NotEqual(ours.Own.Thumbprint, other.Own.Thumbprint);   // each server's certificate is its own
        // Asked in both directions, since each silo judges the other's certificate by itself.
        Assert.Equal(trusted, ours.Trusts(other.Own));
        Assert.Equal(trusted, other.Trusts(ours.Own));
        Assert.True(ours.Own.HasPrivateKey);
    }

    [Fact]
    public void A_silo_given_the_operators_files_trusts_what_their_authority_signed_and_nothing_made_from_a_secret()
    {
        var dir = Directory.CreateTempSubdirectory("silo-certificates-");
        try
        {
            using var authorityKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var request = new CertificateRequest("CN=test authority", authorityKey, HashAlgorithmName.SHA256);
            // Marks the certificate as an authority's, as a critical extension; the 0 is a path
            // length that the false before it switches off.
            request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
            request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign, true));
            var now = DateTimeOffset.UtcNow;   // read once: a silo's certificate may not outlive its authority's by a second
            using var authority = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(1));
            string Write(string name, string pem) { var path = Path.Combine(dir.FullName, name); File.WriteAllText(path, pem); return path; }
            // Create gives back a certificate without its private key, which is why the key goes
            // to FromFiles in a file of its own. The random serial number tells apart certificates
            // of the same issuer.
            X509Certificate2 Signed(ECDsa key) =>
                new CertificateRequest("CN=a silo", key, HashAlgorithmName.SHA256).Create(authority, now.AddDays(-1), now.AddYears(1), RandomNumberGenerator.GetBytes(8));
            using var ownKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            using var own = Signed(ownKey);
            using var peerKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            using var peer = Signed(peerKey);

            var silo = SiloCertificates.FromFiles(Write("own.pem", own.ExportCertificatePem()), Write("own.key", ownKey.ExportPkcs8PrivateKeyPem()),
                Write("authority.pem", authority.ExportCertificatePem()));
            // Shows that the certificate and the key, read from separate files, were joined into
            // one.
            Assert.True(silo.Own.HasPrivateKey);
            Assert.True(silo.Trusts(peer));
            Assert.False(silo.Trusts(SiloCertificates.FromSecret("the-cluster-secret-0123").Own));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
