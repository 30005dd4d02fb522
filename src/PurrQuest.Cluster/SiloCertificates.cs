using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace PurrQuest.Cluster;

/// <summary>
/// What a silo shows the others and whom it trusts: its own certificate and the cluster's authority. Either the
/// operator's files, or both made from the cluster secret: the authority's key is derived from the secret, so every
/// server that knows it signs its own fresh certificate with the same key, and one that does not cannot.
/// </summary>
public sealed class SiloCertificates
{
    const string AuthorityName = "CN=PurrQuest cluster authority";
    static readonly DateTimeOffset NotBefore = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    SiloCertificates(X509Certificate2 own, X509Certificate2 authority)
    {
        Own = own;
        Authority = authority;
    }

    /// <summary>This silo's certificate, with its private key.</summary>
    public X509Certificate2 Own { get; }

    /// <summary>The one authority whose certificates this silo takes.</summary>
    public X509Certificate2 Authority { get; }

    public static SiloCertificates FromSecret(string secret)
    {
        using var authorityKey = DerivedKey(secret);
        var request = new CertificateRequest(AuthorityName, authorityKey, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, true, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign, true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        using var authority = request.CreateSelfSigned(NotBefore, NotBefore.AddYears(100));

        using var ownKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var own = new CertificateRequest("CN=PurrQuest silo", ownKey, HashAlgorithmName.SHA256);
        own.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        own.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1"), new Oid("1.3.6.1.5.5.7.3.2")], false));
        own.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(authority, true, false));
        using var signed = own.Create(authority, DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddYears(10), RandomNumberGenerator.GetBytes(16));
        using var withKey = signed.CopyWithPrivateKey(ownKey);
        return new SiloCertificates(Reloaded(withKey), X509CertificateLoader.LoadCertificate(authority.RawData));
    }

    /// <summary>The operator's own: this silo's certificate and key (PEM), and the authority that signed every silo's.</summary>
    public static SiloCertificates FromFiles(string certificatePem, string keyPem, string authorityPem)
    {
        using var own = X509Certificate2.CreateFromPemFile(certificatePem, keyPem);
        return new SiloCertificates(Reloaded(own), X509CertificateLoader.LoadCertificateFromFile(authorityPem));
    }

    /// <summary>True when the other side's certificate was signed by this cluster's authority.</summary>
    public bool Trusts(X509Certificate2 remote)
    {
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(Authority);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        return chain.Build(remote);
    }

    /// <summary>A P-256 key whose private part is a hash of the secret: the same for every server that knows it.</summary>
    static ECDsa DerivedKey(string secret)
    {
        var d = HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(secret), 32, salt: [], info: Encoding.UTF8.GetBytes("purrquest silo authority"));
        // a valid private key is below the curve's order; a hash above it (about one in four billion) is hashed again
        while (d[0] == 0xFF && d.AsSpan(1, 3).SequenceEqual(new byte[] { 0xFF, 0xFF, 0xFF })) d = SHA256.HashData(d);
        var key = ECDsa.Create();
        key.ImportParameters(new ECParameters { Curve = ECCurve.NamedCurves.nistP256, D = d });
        return key;
    }

    // TLS on Linux takes a certificate whose key came from a PKCS#12 blob; one made in memory is handed over that way
    static X509Certificate2 Reloaded(X509Certificate2 withKey) =>
        X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
}
