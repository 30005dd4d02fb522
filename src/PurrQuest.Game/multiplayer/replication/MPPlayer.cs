using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>One member of the house's member list.</summary>
public sealed class MPPlayer
{
    public int id;
    public string pseudo = "";
    public bool Master;
    public NetPlayer IDplayer;
}
