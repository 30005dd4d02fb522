using System.Collections.Concurrent;
using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>A loop of this node (<see cref="Loop"/> from 0), or another server of the cluster.</summary>
readonly record struct RoomLocation(int Loop, string Host = null, int Port = 0)
{
    public bool IsRemote => Loop < 0;
}

/// <summary>
/// Which loop hosts which room, for every loop of the node: unique names, placement on the least-loaded loop, the
/// lobby's summaries and counts; in a cluster also the other servers' rooms as the cluster last listed them.
/// Loops call it from their own threads; one lock guards it, and nothing of the 10 Hz traffic passes through it.
/// </summary>
sealed class RoomDirectory
{
    sealed class Entry(int loop, long reservedUntilMs)
    {
        public int Loop { get; } = loop;
        public long ReservedUntilMs { get; set; } = reservedUntilMs;   // a placed room whose creator has not arrived yet
        public bool Created { get; set; }
        public RoomInfo Info { get; set; }
        public bool Listed { get; set; }
        public bool Joinable { get; set; }
    }

    readonly object gate = new();
    readonly Dictionary<string, Dictionary<string, Entry>> apps;
    readonly Dictionary<string, int[]> playersByLoop;
    readonly int[] roomsByLoop;
    readonly ConcurrentQueue<(string App, string Room)>[] changes;
    readonly Dictionary<string, Dictionary<string, ClusterRoom>> remote;
    readonly Dictionary<string, int> remotePlayers;
    int nextTieBreak;
    long version;

    /// <summary>Goes up whenever a room of this node starts, changes or ends.</summary>
    public long Version => Interlocked.Read(ref version);

    /// <summary>Set when the server is one of a cluster.</summary>
    public IClusterDirectory Cluster { get; set; }

    public RoomDirectory(IEnumerable<string> appIds, int loops)
    {
        apps = appIds.ToDictionary(a => a, _ => new Dictionary<string, Entry>(StringComparer.Ordinal), StringComparer.Ordinal);
        playersByLoop = apps.Keys.ToDictionary(a => a, _ => new int[loops], StringComparer.Ordinal);
        roomsByLoop = new int[loops];
        changes = Enumerable.Range(0, loops).Select(_ => new ConcurrentQueue<(string, string)>()).ToArray();
        remote = apps.Keys.ToDictionary(a => a, _ => new Dictionary<string, ClusterRoom>(StringComparer.Ordinal), StringComparer.Ordinal);
        remotePlayers = apps.Keys.ToDictionary(a => a, _ => 0, StringComparer.Ordinal);
    }

    public int Loops => roomsByLoop.Length;

    /// <summary>Whether a new room of that name may be placed, before the cluster is asked: false with the refusal;
    /// <paramref name="held"/> is set when this caller's loop holds the name already (a creator sent here).</summary>
    public bool MayPlace(string app, string name, int fromLoop, int maxRooms, long nowMs, out RoomLocation? held, out RefusalCode code, out string why)
    {
        (held, code, why) = (null, RefusalCode.InvalidRequest, null);
        lock (gate)
        {
            var rooms = apps[app];
            if (rooms.TryGetValue(name, out var e) && !e.Created && e.ReservedUntilMs < nowMs) Drop(app, rooms, name, e);
            else if (e != null && !e.Created && e.Loop == fromLoop)
            {
                held = new RoomLocation(fromLoop);
                return true;
            }
            if (rooms.ContainsKey(name) || remote[app].ContainsKey(name))
            {
                code = RefusalCode.RoomNameTaken;
                why = $"a room named \"{name}\" exists";
                return false;
            }
            if (rooms.Count + remote[app].Count >= maxRooms)
            {
                why = $"the server holds {rooms.Count + remote[app].Count} rooms, at most {maxRooms} allowed";
                return false;
            }
            return true;
        }
    }

    /// <summary>Where a new room that <see cref="MayPlace"/> let through goes, given the cluster's answer (none for a
    /// server on its own): another server, or the least-loaded loop here. Null with the refusal when it cannot be created.</summary>
    public RoomLocation? Place(string app, string name, ClusterPlacement answer, long nowMs, long holdMs, out RefusalCode code, out string why)
    {
        (code, why) = (RefusalCode.InvalidRequest, null);
        switch (answer?.Kind)
        {
            case PlacementKind.Elsewhere: return new RoomLocation(-1, answer.Host, answer.Port);
            case PlacementKind.Taken: code = RefusalCode.RoomNameTaken; why = answer.Why ?? $"a room named \"{name}\" exists"; return null;
            case PlacementKind.Refused: why = answer.Why; return null;
        }
        lock (gate)
        {
            var rooms = apps[app];
            if (rooms.ContainsKey(name))   // another loop placed it while the cluster was asked
            {
                code = RefusalCode.RoomNameTaken;
                why = $"a room named \"{name}\" exists";
                return null;
            }
            int loop = LeastLoaded();
            rooms[name] = new Entry(loop, nowMs + holdMs);
            roomsByLoop[loop]++;
            return new RoomLocation(loop);
        }
    }

    int LeastLoaded()
    {
        int n = roomsByLoop.Length, best = -1;
        for (int k = 0; k < n; k++)
        {
            int i = (k + nextTieBreak) % n;
            if (best < 0 || roomsByLoop[i] < roomsByLoop[best]) best = i;
        }
        nextTieBreak = (nextTieBreak + 1) % n;
        return best;
    }

    public void MarkCreated(string app, string name)
    {
        lock (gate) apps[app][name].Created = true;
    }

    /// <summary>Where a created room is hosted, or null.</summary>
    public RoomLocation? Find(string app, string name)
    {
        lock (gate)
        {
            if (apps[app].TryGetValue(name, out var e)) return e.Created ? new RoomLocation(e.Loop) : null;
            return remote[app].TryGetValue(name, out var r) ? new RoomLocation(-1, r.Host, r.Port) : null;
        }
    }

    /// <summary>A listed room that takes one more player, at random; null when there is none.</summary>
    public (string Name, RoomLocation Where)? PickRandom(string app)
    {
        lock (gate)
        {
            var open = apps[app].Where(p => p.Value.Joinable).Select(p => (p.Key, new RoomLocation(p.Value.Loop)))
                .Concat(remote[app].Values.Where(r => r.Joinable).Select(r => (r.Name, new RoomLocation(-1, r.Host, r.Port)))).ToList();
            return open.Count == 0 ? null : open[Random.Shared.Next(open.Count)];
        }
    }

    /// <summary>The hosting loop tells everyone what its room looks like now.</summary>
    public void Publish(string app, RoomInfo info, bool listed, bool joinable)
    {
        lock (gate)
        {
            if (!apps[app].TryGetValue(info.Name, out var e)) return;
            e.Info = info;
            e.Listed = listed;
            e.Joinable = joinable;
            version++;
        }
        Notify(app, info.Name);
    }

    public void Remove(string app, string name)
    {
        lock (gate)
        {
            var rooms = apps[app];
            if (rooms.TryGetValue(name, out var e)) Drop(app, rooms, name, e);
        }
    }

    void Drop(string app, Dictionary<string, Entry> rooms, string name, Entry e)
    {
        rooms.Remove(name);
        roomsByLoop[e.Loop]--;
        version++;
        Notify(app, name);
    }

    /// <summary>Forgets placements whose creator never arrived.</summary>
    public void Sweep(long nowMs)
    {
        lock (gate)
            foreach (var (app, rooms) in apps)
                foreach (var (name, e) in rooms.Where(p => !p.Value.Created && p.Value.ReservedUntilMs < nowMs).ToList())
                    Drop(app, rooms, name, e);
    }

    /// <summary>The room's list entry, or null when it is not listed.</summary>
    public RoomInfo Listed(string app, string name)
    {
        ClusterRoom r;
        lock (gate)
        {
            if (apps[app].TryGetValue(name, out var e)) return e.Listed ? e.Info : null;
            if (!remote[app].TryGetValue(name, out r) || !r.Listed) return null;
        }
        try { return RoomInfo.ReadDetails(name, new PacketReader(r.Details)); }
        catch (ProtocolException) { return null; }   // from a server of another version: not listed rather than garbled
    }

    public List<string> ListedNames(string app)
    {
        lock (gate)
            return apps[app].Where(p => p.Value.Listed).Select(p => p.Key)
                .Concat(remote[app].Values.Where(r => r.Listed).Select(r => r.Name)).ToList();
    }

    /// <summary>The rooms this node hosts, as the cluster lists them.</summary>
    public List<ClusterRoom> Hosted(string app, string host, Func<int, int> portOfLoop)
    {
        var w = new NetDataWriter();
        lock (gate)
            return apps[app].Where(p => p.Value.Created && p.Value.Info != null).Select(p =>
            {
                w.Reset();
                p.Value.Info.WriteDetails(w);
                return new ClusterRoom(p.Key, host, portOfLoop(p.Value.Loop), p.Value.Listed, p.Value.Joinable, w.CopyData());
            }).ToList();
    }

    /// <summary>The other servers' rooms, as the cluster lists them now; what changed reaches the lobby members.</summary>
    public void SetRemote(string app, IReadOnlyList<ClusterRoom> rooms, int players)
    {
        var changed = new List<string>();
        lock (gate)
        {
            var old = remote[app];
            var next = new Dictionary<string, ClusterRoom>(StringComparer.Ordinal);
            foreach (var r in rooms)
            {
                if (apps[app].ContainsKey(r.Name)) continue;   // ours: our own record holds
                next[r.Name] = r;
                if (!old.TryGetValue(r.Name, out var was) || was.Listed != r.Listed || !was.Details.AsSpan().SequenceEqual(r.Details)) changed.Add(r.Name);
            }
            changed.AddRange(old.Keys.Where(n => !next.ContainsKey(n)));
            remote[app] = next;
            remotePlayers[app] = players;
        }
        foreach (var name in changed) Notify(app, name);
    }

    public void SetPlayers(int loop, string app, int players) => playersByLoop[app][loop] = players;

    public int PlayersHere(string app) => playersByLoop[app].Sum();

    public (int Players, int Rooms) Counts(string app)
    {
        int players = 0;
        foreach (var n in playersByLoop[app]) players += n;
        lock (gate) return (players + remotePlayers[app], apps[app].Count(p => p.Value.Created) + remote[app].Count);
    }

    void Notify(string app, string name)
    {
        foreach (var q in changes) q.Enqueue((app, name));
    }

    /// <summary>Rooms whose entry changed since the loop last asked.</summary>
    public bool TryTakeChange(int loop, out (string App, string Room) change) => changes[loop].TryDequeue(out change);
}
