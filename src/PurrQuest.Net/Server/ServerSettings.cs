using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>Settings of the realtime server; the two application identifiers are configuration, not code.</summary>
public sealed class ServerSettings
{
    public const string DefaultBind = "127.0.0.1";
    public const int DefaultPort = 5055;

    public string BindAddress { get; set; } = DefaultBind;
    public int Port { get; set; } = DefaultPort;   // 0 picks a free port
    public string[] AppIds { get; set; } = [];
    public int MaxMessagesPerSecond { get; set; } = 300;
    public TimeSpan StatsInterval { get; set; } = TimeSpan.FromSeconds(10);
    public int DisconnectTimeoutMs { get; set; } = 5000;
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>One client, room or address writes at most its first line and then one summary line per interval.</summary>
    public TimeSpan LogSummaryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Worker loops, each with its own thread and port (the first on <see cref="Port"/>, the others on free
    /// ports); rooms are spread over them. One suits a server inside the game.</summary>
    public int Loops { get; set; } = 1;

    /// <summary>The address clients dial to reach this server, named in redirects; the bind address when not given.</summary>
    public string PublicAddress { get; set; }

    /// <summary>Key that signs redirect tickets; servers of one cluster share it. A fresh random key when not given.</summary>
    public byte[] TicketKey { get; set; }

    public TimeSpan TicketLifetime { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Rooms one connection may have created that are still open.</summary>
    public int MaxRoomsPerClient { get; set; } = 3;

    /// <summary>Rooms open at once under one application identifier.</summary>
    public int MaxRoomsPerApp { get; set; } = 5000;

    /// <summary>The longest an empty room stays joinable, whatever its creator asked for.</summary>
    public int MaxEmptyRoomTtlMs { get; set; } = 60_000;

    /// <summary>Connections from one address at once; 0 for no cap (load tests from one machine).</summary>
    public int MaxConnectionsPerAddress { get; set; } = 32;

    /// <summary>New connections one address may open per second (with a burst of two seconds' worth); 0 for no cap.</summary>
    public int MaxNewConnectionsPerAddressPerSecond { get; set; } = 10;

    /// <summary>How long an address whose client was disconnected for flooding is refused; zero for no pause.</summary>
    public TimeSpan FloodBackOff { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How long the place of a room member whose connection dropped is kept for it to come back (its cat,
    /// score, team and what it rode stay in the room); zero keeps none. A kept place counts in every cap.</summary>
    public TimeSpan KeptPlaceTime { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Answer house queries broadcast on the local network (a game hosting on its network does); a server
    /// on the internet has no reason to.</summary>
    public bool AnswerLanQueries { get; set; }

    /// <summary>The room property an answer names as a house's map; none when not given.</summary>
    public string LanMapKey { get; set; }

    /// <summary>Connections to the whole server at once.</summary>
    public int MaxConnections { get; set; } = 20_000;

    /// <summary>The game's room and player keys with their value types and writers; none when the server serves no
    /// particular game.</summary>
    public PropertyRules PropertyRules { get; set; }

    /// <summary>Room-list bytes one lobby member receives per second at most; the rest follows in later pages.</summary>
    public int RoomListBytesPerSecond { get; set; } = 32 * 1024;

    /// <summary>The clock that rate caps, back-offs, room lifetimes and the log's summaries count in; a test can hold it
    /// still, so what a flood is allowed does not depend on how fast a busy machine delivers it.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}
