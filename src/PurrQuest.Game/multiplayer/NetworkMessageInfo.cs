using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Who sent a remote call, as the server stamped it; a callable method takes it as its last parameter
/// to learn the sender without trusting the call's own arguments. <see cref="Sender"/> is null when the
/// sender has left the room already.
/// </summary>
public sealed record NetworkMessageInfo(NetPlayer Sender, int SenderActor)
{
    /// <summary>True when the current master client sent the call; else logs the refusal of <paramref name="call"/>.</summary>
    public bool FromMasterClient(string call)
    {
        if (Sender is { IsMasterClient: true }) return true;
        Engine.Debug.LogError($"network call \"{call}\" from actor {SenderActor}, who is not the master client; refused");
        return false;
    }

    /// <summary>True when the player who owns the view sent the call; else logs the refusal of <paramref name="call"/>.</summary>
    public bool FromOwnerOf(NetworkView view, string call)
    {
        if (view != null && SenderActor == view.OwnerActor) return true;
        Engine.Debug.LogError($"network call \"{call}\" on {view?.name ?? "a view"} from actor {SenderActor}, who does not own it; refused");
        return false;
    }
}
