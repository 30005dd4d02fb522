namespace PurrQuest.Cluster.Tests;

public class SiloCertificatesTests
{
    [Theory]
    [InlineData("the-cluster-secret-0123", true)]
    [InlineData("another-secret-entirely-0", false)]
    [InlineData("the-cluster-secret-0124", false)]
    public void A_silo_trusts_the_certificate_of_another_only_when_both_were_made_from_the_same_secret(string theirs, bool trusted)
    {
        var ours = SiloCertificates.FromSecret("the-cluster-secret-0123");
        var other = SiloCertificates.FromSecret(theirs);
        Assert.NotEqual(ours.Own.Thumbprint, other.Own.Thumbprint);   // each server's certificate is its own
        Assert.Equal(trusted, ours.Trusts(other.Own));
        Assert.Equal(trusted, other.Trusts(ours.Own));
        Assert.True(ours.Own.HasPrivateKey);
    }
}
