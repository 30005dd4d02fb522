using System.Collections.Concurrent;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>
/// Which loop hosts which room, for every loop of the node: unique names, placement on the least-loaded loop, the
/// lobby's summaries and counts. Loops call it from their own threads; one lock guards it, and nothing of the
/// 10 Hz traffic passes through it.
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
    int nextTieBreak;

    public RoomDirectory(IEnumerable<string> appIds, int loops)
    {
        apps = appIds.ToDictionary(a => a, _ => new Dictionary<string, Entry>(StringComparer.Ordinal), StringComparer.Ordinal);
        playersByLoop = apps.Keys.ToDictionary(a => a, _ => new int[loops], StringComparer.Ordinal);
        roomsByLoop = new int[loops];
        changes = Enumerable.Range(0, loops).Select(_ => new ConcurrentQueue<(string, string)>()).ToArray();
    }

    public int Loops => roomsByLoop.Length;

    /// <summary>Where a new room goes: the loop it is already placed on for this caller, or the least-loaded one.
    /// Returns the loop, or -1 with the refusal.</summary>
    public int Place(string app, string name, int fromLoop, int maxRooms, long nowMs, long holdMs, out RefusalCode code, out string why)
    {
        code = RefusalCode.InvalidRequest;
        why = null;
        lock (gate)
        {
            var rooms = apps[app];
            if (rooms.TryGetValue(name, out var e))
            {
                if (!e.Created && e.ReservedUntilMs < nowMs) Drop(app, rooms, name, e);
                else if (!e.Created && e.Loop == fromLoop) return fromLoop;
                else
                {
                    code = RefusalCode.RoomNameTaken;
                    why = $"a room named \"{name}\" exists";
                    return -1;
                }
            }
            if (rooms.Count >= maxRooms)
            {
                why = $"the server holds {rooms.Count} rooms, at most {maxRooms} allowed";
                return -1;
            }
            int loop = LeastLoaded();
            rooms[name] = new Entry(loop, nowMs + holdMs);
            roomsByLoop[loop]++;
            return loop;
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

    /// <summary>The loop hosting a created room, or -1.</summary>
    public int Find(string app, string name)
    {
        lock (gate) return apps[app].TryGetValue(name, out var e) && e.Created ? e.Loop : -1;
    }

    /// <summary>A listed room that takes one more player, at random; null when there is none.</summary>
    public (string Name, int Loop)? PickRandom(string app)
    {
        lock (gate)
        {
            var open = apps[app].Where(p => p.Value.Joinable).Select(p => (p.Key, p.Value.Loop)).ToList();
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
        lock (gate) return apps[app].TryGetValue(name, out var e) && e.Listed ? e.Info : null;
    }

    public List<string> ListedNames(string app)
    {
        lock (gate) return apps[app].Where(p => p.Value.Listed).Select(p => p.Key).ToList();
    }

    public void SetPlayers(int loop, string app, int players) => playersByLoop[app][loop] = players;

    public (int Players, int Rooms) Counts(string app)
    {
        int players = 0;
        foreach (var n in playersByLoop[app]) players += n;
        lock (gate) return (players, apps[app].Count(p => p.Value.Created));
    }

    void Notify(string app, string name)
    {
        foreach (var q in changes) q.Enqueue((app, name));
    }

    /// <summary>Rooms whose entry changed since the loop last asked.</summary>
    public IEnumerable<(string App, string Room)> DrainChanges(int loop)
    {
        while (changes[loop].TryDequeue(out var c)) yield return c;
    }
}
