namespace PurrQuest.Rig;

/// <summary>A test on the network rig; skipped, with the reason, where the rig cannot be built (no root, no
/// namespaces, the tools missing: scripts/setup installs iproute2, nftables, vde2 and iputils-ping).</summary>
public sealed class RigFactAttribute : FactAttribute
{
    static readonly Lazy<string> Why = new(NetRig.Unavailable);

    public RigFactAttribute()
    {
        if (Why.Value is { } why) Skip = "skipped: " + why;
    }
}
