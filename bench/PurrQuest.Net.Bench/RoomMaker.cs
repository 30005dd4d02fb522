using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Bench;

/// <summary>A player who keeps asking one server for a new room until one is made, as a player would after a
/// failure: a refused or lost try is tried again with a fresh connection a moment later. Tells when the first room was made.</summary>
sealed class RoomMaker(string host, int port, string appId, string name) : IDisposable
{
    const int RetryAfterMs = 200;
    NetClient client;
    bool failed;
    int tries;
    long failedAtMs;

    /// <summary>Seconds from <see cref="Start"/> to the first room made; NaN while none is.</summary>
    public double MadeAfter { get; private set; } = double.NaN;
    public int Tries => tries;
    System.Diagnostics.Stopwatch clock;

    public void Start()
    {
        clock = System.Diagnostics.Stopwatch.StartNew();
        Connect();
    }

    void Connect()
    {
        client?.Dispose();
        failed = false;
        client = new NetClient(new NetSettings { ServerAddress = host, Port = port, AppId = appId, StartLocalServerWhenAbsent = false }, _ => { }) { NickName = name };
        client.JoinedLobby += () => client.CreateRoom($"{name}-{tries++}", new RoomOptions { MaxPlayers = 2 });
        client.CreateRoomFailed += _ => Fail();
        client.Disconnected += _ => Fail();
        client.ConnectFailed += _ => Fail();
        client.ConnectUsingSettings("bench");
    }

    public void Service()
    {
        if (clock == null || !double.IsNaN(MadeAfter)) return;
        client.Service();
        if (client.InRoom) MadeAfter = clock.Elapsed.TotalSeconds;
        else if (failed && clock.ElapsedMilliseconds - failedAtMs >= RetryAfterMs) Connect();
    }

    void Fail()
    {
        failed = true;
        failedAtMs = clock.ElapsedMilliseconds;
    }

    public void Dispose() => client?.Dispose();
}
