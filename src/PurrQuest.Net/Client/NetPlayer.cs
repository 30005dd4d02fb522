namespace PurrQuest.Net.Client;

/// <summary>A player of the current room (or the local player outside any room, with actor number 0).</summary>
public sealed class NetPlayer
{
    readonly NetClient client;
    internal readonly Dictionary<string, object> Properties = new();

    internal NetPlayer(NetClient client, int actorNumber, string nickName, bool isLocal)
    {
        this.client = client;
        ActorNumber = actorNumber;
        NickName = nickName;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; internal set; }
    public string NickName { get; internal set; }
    public bool IsLocal { get; }

    /// <summary>Its connection dropped and the server keeps its place for its return; its cat stands meanwhile.</summary>
    public bool IsAway { get; internal set; }
    public bool IsMasterClient => client.CurrentRoom?.MasterClientId == ActorNumber && ActorNumber != 0;
    public IReadOnlyDictionary<string, object> CustomProperties => Properties;

    /// <summary>Only the local player's own properties can be set; each player writes its own.</summary>
    public bool SetCustomProperties(IReadOnlyDictionary<string, object> changes) => client.SetPlayerProperties(this, changes);

    internal void Apply(IReadOnlyDictionary<string, object> changes) => PropertyTable.Apply(Properties, changes);

    public override string ToString() => $"#{ActorNumber} \"{NickName}\"";
}
