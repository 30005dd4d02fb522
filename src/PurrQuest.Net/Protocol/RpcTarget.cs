namespace PurrQuest.Net.Protocol;

/// <summary>Who runs a remote call. Buffered calls are replayed to later joiners; via-server calls reach the sender
/// too, back from the server in the server's order.</summary>
public enum RpcTarget : byte
{
    All,
    Others,
    MasterClient,
    AllBuffered,
    OthersBuffered,
    AllViaServer,
    AllBufferedViaServer,
}

public static class RpcTargetExtensions
{
    public static bool IsBuffered(this RpcTarget t) => t is RpcTarget.AllBuffered or RpcTarget.OthersBuffered or RpcTarget.AllBufferedViaServer;
    public static bool ReachesSenderLocally(this RpcTarget t) => t is RpcTarget.All or RpcTarget.AllBuffered;
}
