/*
 * Checks how hosted houses are found on a local network, working from both ends with UDP sockets
 * on loopback. To test the answering side, a Loopback server is queried by a LanFinder or by a
 * bare socket. To test the asking side, a bare socket plays the server and returns prepared bytes
 * to a LanFinder. Until drives the finder by calling its Service between looks at the condition.
 * The address check and the comparison of hosted settings with the defaults need no traffic.
 */
using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Tests;

public sealed class LanDiscoveryTests
{
    /// <summary>LiteNetLib's one-byte header of an unconnected message, which a bare socket must write itself.</summary>
    const byte Unconnected = 9;

    /// <summary>
    /// The lambda runs inside Loopback's constructor before the server is built, so both settings
    /// are in place when it starts.
    /// </summary>
    static Loopback Answering(bool answer = true) => new(configure: s =>
    {
        s.AnswerLanQueries = answer;
        s.LanMapKey = "MapName";
    });

    /// <summary>
    /// The first endpoint also supplies the finder's port, so at least one must be passed.
    /// ListThisMachine is on because the servers asked here run on the same machine as the finder.
    /// </summary>
    static LanFinder Finder(params IPEndPoint[] ask) => new(Loopback.App1, ask[0].Port, _ => { }) { AlsoAsk = ask, ListThisMachine = true };

    /// <summary>
    /// The condition is tested before the deadline, so one that already holds returns without
    /// calling service, and one met during the last sleep still counts as success.
    /// </summary>
    static void Until(Func<bool> condition, Action service, int timeoutMs = 5000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached");
            service();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void AHostedHouseIsFoundWithWhatItsLobbyRowShowsAndNothingElse()
    {
        using var net = Answering();
        // Both properties are offered to the lobby, yet the answer expected below carries only the
        // one named by LanMapKey, so "secret" must not come through.
        var a = net.InRoom("A", "kitchen", new RoomOptions
        {
            MaxPlayers = 8,
            CustomRoomProperties = new() { ["MapName"] = "Garden", ["secret"] = "hidden" },
            CustomRoomPropertiesForLobby = ["MapName", "secret"],
        });
        net.InRoom("B", "kitchen");
        net.Pump(() => a.Net.CurrentRoom.PlayerCount == 2);
        using var finder = Finder(new IPEndPoint(IPAddress.Loopback, net.Server.Port));
        var started = DateTime.UtcNow;
        // The count is tested first so that the index is never taken on an empty list. Settle(1)
        // keeps both players' clients serviced while the finder waits.
        Until(() => finder.Houses.Count == 1 && finder.Houses[0].House.Players == 2, () => { finder.Service(); net.Settle(1); });
        // Until alone would allow 5 seconds; this holds discovery to 2.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0, 2);
        Assert.Equal(new LanHouse("kitchen", 2, 8, "Garden"), finder.Houses[0].House);
        Assert.Equal(net.Server.Port, finder.Houses[0].Server.Port);
    }

    [Fact]
    public void AServerNotToldToAnswerSaysNothing()
    {
        using var net = Answering(answer: false);
        net.InRoom("A", "kitchen", new());
        using var finder = Finder(new IPEndPoint(IPAddress.Loopback, net.Server.Port));
        // Silence can only be shown by waiting, so the condition is the clock itself; 1.5 seconds
        // stays below Until's 5 second timeout.
        var end = DateTime.UtcNow.AddSeconds(1.5);
        Until(() => DateTime.UtcNow > end, finder.Service);
        Assert.Empty(finder.Houses);
    }

    /// <summary>
    /// Each row holds a case name, the payload without its header byte, and how many copies go back
    /// for each datagram received. The last payload is valid and fails only by volume: 50 copies
    /// per query.
    /// </summary>
    public static TheoryData<string, byte[], int> Hostile => new()
    {
        { "not this game's", "HELLO"u8.ToArray(), 1 },
        { "another version", [.. "PQ!"u8, 9, 0], 1 },
        { "cut short", [.. "PQ!"u8, LanDiscovery.Version, 1, 5, 0], 1 },
        { "more houses than allowed", [.. "PQ!"u8, LanDiscovery.Version, LanDiscovery.HousesPerAnswer + 1], 1 },
        { "more players than places", Answer(new LanHouse("x", 9, 8, "m")), 1 },
        { "a sound answer far too often", Answer(new LanHouse("flood", 1, 8, "m")), 50 },
    };

    static byte[] Answer(LanHouse house) => LanDiscovery.Answer([house]);

    /// <summary>A machine that answers every query its own way, as often as it likes.</summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void AMachineAnsweringWithGarbageOrTooOftenIsIgnored(string kind, byte[] answer, int times)
    {
        using var hostile = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system choose a free port, which is read back below for the finder to
        // ask.
        hostile.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var logged = new List<string>();
        using var finder = new LanFinder(Loopback.App1, ((IPEndPoint)hostile.LocalEndPoint!).Port, logged.Add)
        {
            AlsoAsk = [(IPEndPoint)hostile.LocalEndPoint!], ListThisMachine = true,
        };
        var buffer = new byte[2048];
        var end = DateTime.UtcNow.AddSeconds(1.5);
        Until(() => DateTime.UtcNow > end, () =>
        {
            finder.Service();
            // Finder and hostile socket share this thread, so a blocking receive with nothing
            // waiting would stop the finder as well.
            if (hostile.Available == 0) return;
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            hostile.ReceiveFrom(buffer, ref from);
            for (int i = 0; i < times; i++) hostile.SendTo([Unconnected, .. answer], from);
        });
        // In the flood case this means that even a well-formed house does not stay listed once its
        // sender overdoes it.
        Assert.Empty(finder.Houses);
        Assert.Single(logged, l => l.Contains("not listed or heard"));
        // One line in total, however many bad answers came in; kind only names the failing row.
        Assert.True(logged.Count == 1, kind);
    }

    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("169.254.7.7", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("8.8.8.8", false)]
    [InlineData("fe80::1", true)]
    [InlineData("2001:db8::1", false)]
    public void OnlyALocalNetworksMachineIsAnswered(string address, bool answered) => Assert.Equal(answered, LanAnswerer.IsLocal(IPAddress.Parse(address)));

    [Fact]
    public void OneMachineIsAnsweredAFewTimesASecondAtMost()
    {
        using var net = Answering();
        net.InRoom("A", "kitchen", new());
        using var asker = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        asker.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // Ends the counting loop below: once 300 ms pass without an answer, Receive throws
        // SocketException.
        asker.ReceiveTimeout = 300;
        byte[] query = [Unconnected, .. LanDiscovery.Query(Loopback.App1)];
        for (int i = 0; i < 40; i++) asker.SendTo(query, new IPEndPoint(IPAddress.Loopback, net.Server.Port));
        int answers = 0;
        var buffer = new byte[2048];
        try { while (true) { asker.Receive(buffer); answers++; } }
        catch (SocketException) { }
        // From 40 queries sent in one burst, at most 6 answers may return. The lower bound of 1
        // makes a server that says nothing fail too.
        Assert.InRange(answers, 1, 6);
    }
}

public sealed class HostedServerTests
{
    [Fact]
    public void AServerHostedOnTheNetworkKeepsEveryCapOfADedicatedOne()
    {
        var hosted = LocalServerHost.ForNetwork(new NetSettings { Port = 6000 }, "10.0.0.2", _ => { });
        var dedicated = new ServerSettings();
        // Reflection picks up any int or TimeSpan setting added later without a change here.
        // Settings of other types are not compared, and Port and Loops are left out by name.
        var caps = typeof(ServerSettings).GetProperties().Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(TimeSpan)).Where(p => p.Name is not (nameof(ServerSettings.Port) or nameof(ServerSettings.Loops)));
        Assert.All(caps, p => Assert.Equal(p.GetValue(dedicated), p.GetValue(hosted)));
        Assert.Equal(("0.0.0.0", "10.0.0.2", 6000, true), (hosted.BindAddress, hosted.PublicAddress, hosted.Port, hosted.AnswerLanQueries));
    }
}
