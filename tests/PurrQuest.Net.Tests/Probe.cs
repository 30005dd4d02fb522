/*
 * Subscribes to a client's events and stores what they deliver, so that tests can wait on and
 * compare plain lists. Connection, lobby and membership events become short strings in one shared
 * list, which keeps their order relative to each other. Refusals, property changes, objects, calls
 * and streams go to lists of their own, so order between those lists is not recorded.
 */
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

/// <summary>A client with every callback recorded in arrival order.</summary>
sealed class Probe
{
    public Probe(NetClient net)
    {
        Net = net;
        net.Connected += () => Events.Add("connected");
        net.ConnectedToMaster += () => Events.Add("master server");
        // Subscribed ahead of the other CreatedRoom handler, and handlers run in subscription
        // order. It captures whether the client already counted as in the room at the moment the
        // event fired.
        net.CreatedRoom += () => InRoomAtCreated = net.InRoom;
        // Cause is shared with Disconnected below, so it holds the reason of whichever came last.
        net.ConnectFailed += c => { Events.Add("connect failed"); Cause = c; };
        net.Disconnected += c => { Events.Add("disconnected"); Cause = c; };
        net.JoinedLobby += () => Events.Add("lobby");
        net.RoomListUpdated += _ => Events.Add("list");
        net.CreatedRoom += () => Events.Add("created");
        net.JoinedRoom += () => Events.Add("joined");
        net.LeftRoom += () => Events.Add("left");
        net.CreateRoomFailed += r => Refusals.Add(("create", r));
        net.JoinRoomFailed += r => Refusals.Add(("join", r));
        net.JoinRandomFailed += r => Refusals.Add(("random", r));
        net.PlayerEntered += p => Events.Add($"entered {p.NickName}");
        // Tests match these strings exactly, for example "player left B", so a change of wording
        // breaks their waits.
        net.PlayerLeft += p => Events.Add($"player left {p.NickName}");
        net.MasterClientSwitched += p => Events.Add($"master {p.NickName}");
        // The dictionary is stored as handed over, without the copy that calls and streams get.
        net.RoomPropertiesChanged += c => RoomChanges.Add(c);
        net.PlayerPropertiesChanged += c => PlayerChanges.Add(c);
        net.LevelLoadRequested += l => Levels.Add(l);
        net.ObjectInstantiated += o => Objects.Add(o);
        net.ObjectDestroyed += v => Destroyed.Add(v);
        net.RpcReceived += c => { if (KeepsCalls) Calls.Add(c.Copy()); };   // lent, as updates are
        net.StreamReceived += s => { if (KeepsCalls) Streams.Add(s.Copy()); };   // lent: the view's next update is read into it
        net.Reconnecting += () => Events.Add("reconnecting");
        net.Reconnected += () => Events.Add("reconnected");
        net.PlayerAway += p => Events.Add($"away {p.NickName}");
        net.PlayerReturned += p => Events.Add($"back {p.NickName}");
    }

    public NetClient Net { get; }
    public List<string> Events { get; } = new();
    public string Cause { get; private set; }
    /// <summary>
    /// Null until a room has been created, which tells "never fired" apart from "fired outside the
    /// room".
    /// </summary>
    public bool? InRoomAtCreated { get; private set; }
    public List<(string Kind, Refusal Refusal)> Refusals { get; } = new();
    public List<IReadOnlyDictionary<string, object>> RoomChanges { get; } = new();
    public List<(NetPlayer Player, IReadOnlyDictionary<string, object> Changes)> PlayerChanges { get; } = new();
    public List<string> Levels { get; } = new();
    public List<NetObject> Objects { get; } = new();
    public List<int> Destroyed { get; } = new();
    public List<RemoteCall> Calls { get; } = new();
    public List<StreamUpdate> Streams { get; } = new();

    /// <summary>Off for a test that watches calls and updates itself, so recording them makes nothing.</summary>
    public bool KeepsCalls { get; set; } = true;

    /// <summary>
    /// Evaluated lazily over the live list: each enumeration sees the calls recorded so far, so
    /// take ToList for a snapshot. The cast throws if a matching call's first argument is not an
    /// int.
    /// </summary>
    public IEnumerable<int> CallValues(string method) => Calls.Where(c => c.MethodName == method).Select(c => (int)c.Arguments[0]);
}
