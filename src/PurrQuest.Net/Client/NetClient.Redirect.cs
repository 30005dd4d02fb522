using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

// A server may host a room on another of its loops or on another node: it answers a create or join with where to
// go and a ticket. The client moves there unseen by the game, which only sees the room created or joined.
public sealed partial class NetClient
{
    Redirect redirect;
    HostLookup redirectLookup;
    RoomOptions lastCreateOptions;

    void FollowRedirect(Redirect to)
    {
        if (to.Kind == RedirectKind.Create && lastCreateOptions == null)
        {
            log("[net] redirect to create a room that was not asked for; ignored");
            return;
        }
        log($"[net] room \"{to.Ticket.Room}\" is hosted at {to.Host}:{to.Port}; moving there");
        redirect = to;
        InLobby = false;
        redirectLookup?.Dispose();
        // the connection here stays until the new host's address is known: leaving still works meanwhile
        redirectLookup = new HostLookup(to.Host, Settings.ResolveHost, Settings.HostLookupLimit);
        ServiceRedirect();
    }

    /// <summary>Dials where the redirect points once its host name has an answer.</summary>
    void ServiceRedirect()
    {
        if (redirectLookup == null || !redirectLookup.TryGetAnswer(out var address, out var problem)) return;
        redirectLookup.Dispose();
        redirectLookup = null;
        if (redirect == null) return;   // left meanwhile
        var old = server;
        if (address == null)
        {
            FailRedirect(problem);
            if (old != null) manager.DisconnectPeer(old);
            return;
        }
        // coming back after a drop dials the address: the name is not looked up on the game's thread again
        (serverHost, serverPort) = (address.ToString(), redirect.Port);
        var hello = new ConnectRequest(Settings.AppId ?? "", pendingGameVersion, LocalPlayer.NickName, redirect.Ticket).ToWriter();
        server = manager.Connect(new System.Net.IPEndPoint(address, redirect.Port), hello);
        if (old != null) manager.DisconnectPeer(old);   // its disconnection is not ours any more: server names the new one
        if (server == null) FailRedirect("cannot open the connection");
    }

    /// <summary>Welcomed where the redirect pointed: ask there what was asked before.</summary>
    void ResumeAfterRedirect()
    {
        if (redirect.Kind == RedirectKind.Create) SendCreate(redirect.Ticket.Room, lastCreateOptions);
        else SendJoin(redirect.Ticket.Room);
    }

    /// <summary>A refusal of the resumed request; a random join that found its pick gone is a failed random join.</summary>
    void RaiseJoinFailed(Refusal refusal)
    {
        bool wasRandom = redirect?.Kind == RedirectKind.JoinRandom;
        redirect = null;
        if (wasRandom) Raise(nameof(JoinRandomFailed), JoinRandomFailed, refusal);
        else Raise(nameof(JoinRoomFailed), JoinRoomFailed, refusal);
    }

    void FailRedirect(string why)
    {
        var to = redirect;
        redirect = null;
        server = null;
        ResetSession();
        State = ClientState.Disconnected;
        var cause = $"the server hosting room \"{to.Ticket.Room}\" ({to.Host}:{to.Port}) did not take us: {why}";
        log($"[net] disconnected: {cause}");
        Raise(nameof(Disconnected), Disconnected, cause);
    }
}
