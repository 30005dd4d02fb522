/*
 * Plays out lost connections, mostly by cutting a Relay between one client and the server while
 * the others connect directly. The server first reports the member as away, then either as back
 * or, once the kept time has run out, as having left. Full clients show what the players see; raw
 * connections present resume claims by hand to test which are accepted. The waits follow the event
 * names recorded by each player, so a cut or a repair must come only after the event that proves
 * the step before it.
 */
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Tests;

/// <summary>A member whose connection drops keeps its place for a while and comes back into it by itself.</summary>
public sealed class ComingBackTests
{
    // above the transport's ping interval of a second, so an idle connection is not taken for a lost one
    const int ServerTimeoutMs = 1500, ClientTimeoutMs = 2000;

    /// <summary>
    /// Places are kept for 30 seconds unless a test says otherwise, long enough not to run out
    /// during a normal return; only the test of an expired place shortens this.
    /// </summary>
    static Loopback Server(double keptSeconds = 30) => new(configure: s =>
    {
        s.DisconnectTimeoutMs = ServerTimeoutMs;
        s.KeptPlaceTime = TimeSpan.FromSeconds(keptSeconds);
    });

    [Fact]
    public void ACutMemberComesBackToItsPlaceAndCatchesUpWithWhatHappenedMeanwhile()
    {
        using var net = Server();
        var a = net.InRoom("A", "house", new());
        using var relay = new Relay(net.Server.Port);
        var b = net.InRoom("B", "house", port: relay.Port, disconnectTimeoutMs: ClientTimeoutMs);
        b.Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["Kills"] = 7, ["team"] = "A" });
        var cat = b.Net.Instantiate("Cat0", Loopback.Origin, Loopback.Identity);
        var oldFood = a.Net.Instantiate("Food", Loopback.Origin, Loopback.Identity);
        // Each side records the other's object, so one apiece means both were delivered; the
        // property change must have arrived too, or the cut could swallow it.
        net.Pump(() => a.Objects.Count == 1 && b.Objects.Count == 1 && a.PlayerChanges.Count > 0);
        int actor = b.Net.LocalPlayer.ActorNumber;

        relay.Cut = true;
        // Both ends must notice the cut, each by its own timeout, before the changes below are
        // made; otherwise B might receive some of them directly and prove nothing about catching
        // up.
        net.Pump(() => a.Events.Contains("away B") && b.Net.State == ClientState.Reconnecting);
        Assert.Equal(a.Net.LocalPlayer.ActorNumber, a.Net.CurrentRoom.MasterClientId);
        // what happens while B is away: a room change, an object made with a kept call, one removed, a newcomer
        a.Net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { ["round"] = 2 });
        var food = a.Net.Instantiate("Food", Loopback.Origin, Loopback.Identity);
        a.Net.Rpc(food.ViewId, "Ripen", RpcTarget.AllBufferedViaServer, 3);
        a.Net.Destroy(oldFood.ViewId);
        var c = net.InRoom("C", "house");
        net.Settle(200);
        relay.Cut = false;
        net.Pump(() => b.Events.Contains("reconnected") && a.Events.Contains("back B"));

        // The same actor number is what makes this a return and not a new entry: properties and
        // objects hang on it.
        Assert.Equal(actor, b.Net.LocalPlayer.ActorNumber);
        Assert.Equal((7, "A"), ((int)b.Net.LocalPlayer.CustomProperties["Kills"], (string)b.Net.LocalPlayer.CustomProperties["team"]));
        Assert.Equal(7, (int)a.Net.CurrentRoom.PlayersByActor[actor].CustomProperties["Kills"]);
        Assert.Single(a.Events, e => e == "back B");
        Assert.DoesNotContain("player left B", a.Events);
        Assert.DoesNotContain("disconnected", b.Events);
        Assert.Contains(b.RoomChanges, ch => ch.TryGetValue("round", out var r) && (int)r == 2);
        Assert.Contains(b.Objects, o => o.ViewId == food.ViewId);
        // Exactly one 3: the buffered call is delivered on return, and not a second time.
        Assert.Equal([3], b.CallValues("Ripen"));
        Assert.Contains(oldFood.ViewId, b.Destroyed);
        Assert.Contains("entered C", b.Events);
        // its cat stayed in the room all along: nobody saw it go or come
        Assert.DoesNotContain(cat.ViewId, a.Destroyed.Concat(c.Destroyed));
        Assert.Contains(c.Objects, o => o.ViewId == cat.ViewId);
        // A, C and B itself; a return counted as a new member would give 4.
        Assert.Equal(3, b.Net.CurrentRoom.PlayerCount);
    }

    [Fact]
    public void APlaceNotTakenBackInTimeIsGivenUpAndTheMemberIsToldWhy()
    {
        using var net = Server(keptSeconds: 2);
        var a = net.InRoom("A", "house", new());
        using var relay = new Relay(net.Server.Port);
        var b = net.InRoom("B", "house", port: relay.Port, disconnectTimeoutMs: ClientTimeoutMs);
        relay.Cut = true;
        net.Pump(() => a.Events.Contains("player left B"));
        Assert.Contains("away B", a.Events);
        // The link is mended only after the place was given up, so B's next attempt reaches the
        // server and is turned down with a reason.
        relay.Cut = false;
        net.Pump(() => b.Events.Contains("disconnected"));
        Assert.Contains("cannot come back", b.Cause);
        Assert.False(b.Net.InRoom);
    }

    [Fact]
    public void AKeptPlaceCountsInTheRoomsSizeAndAClosedConnectionKeepsNone()
    {
        using var net = Server();
        var a = net.InRoom("A", "pair", new RoomOptions { MaxPlayers = 2 });
        using var relay = new Relay(net.Server.Port);
        var b = net.InRoom("B", "pair", port: relay.Port, disconnectTimeoutMs: ClientTimeoutMs);
        relay.Cut = true;
        net.Pump(() => a.Events.Contains("away B"));
        var c = net.InLobby("C");
        c.Net.JoinRoom("pair");
        // The room takes 2 and only A is connected, yet C is refused: B's kept place still fills
        // the second one.
        net.Pump(() => c.Refusals.Count == 1);
        Assert.Equal(RefusalCode.RoomFull, c.Refusals[0].Refusal.Code);

        // a player who leaves on purpose is gone at once
        var d = net.InRoom("D", "open", new());
        var e = net.InRoom("E", "open");
        e.Net.Disconnect();
        net.Pump(() => d.Events.Contains("player left E"));
        Assert.DoesNotContain("away E", d.Events);
    }

    [Fact]
    public void AMasterWhoDropsHandsTheRoundOnAndComesBackAsAMember()
    {
        using var net = Server();
        using var relay = new Relay(net.Server.Port);
        var a = net.InRoom("A", "house", new(), port: relay.Port, disconnectTimeoutMs: ClientTimeoutMs);
        var b = net.InRoom("B", "house");
        relay.Cut = true;
        // A made the room and so was its master; B taking over shows that the role does not wait
        // for the kept place.
        net.Pump(() => b.Net.IsMasterClient);
        relay.Cut = false;
        net.Pump(() => a.Events.Contains("reconnected"));
        Assert.False(a.Net.IsMasterClient);
        // Both sides must agree on the master, so A's view of the room is checked against B's
        // number and not just against its own flag.
        Assert.Equal(b.Net.LocalPlayer.ActorNumber, a.Net.CurrentRoom.MasterClientId);
    }

    public static TheoryData<string, string> Claims => new()
    {
        { "a secret made up", "no place is kept" },
        { "the secret of a member still connected", "still connected" },
        { "a right secret for another room", "for another room" },
        { "a right secret under the other identifier", "no place is kept" },
        { "a secret used once already", "no place is kept" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimToAPlaceIsRefusedUnlessItIsThePlacesOwnUnusedSecret(string claim, string refusal)
    {
        using var net = Server();
        var a = net.InRoom("A", "house", new());
        var victim = net.RawInRoom("victim");
        var secret = victim.Claim();
        // Every claim but this one needs the victim to be away first, since a connected member's
        // place is refused for that reason before anything else could be tested.
        if (claim is not "the secret of a member still connected")
        {
            victim.GoSilent();
            net.Pump(() => a.Events.Contains("away victim"));
        }
        if (claim == "a secret used once already")
        {
            var back = net.Dial("victim", resume: secret);
            net.Pump(() => back.Connected && a.Events.Contains("back victim"));
            back.Send(TimeRequest);   // heard on its new connection: it holds the new secret, and the old one is spent
            net.Settle();
        }
        // Each arm changes one thing about a genuine claim, the secret, the room or the
        // application identifier; the default sends it unchanged, for the cases where the state of
        // the place is what must refuse it.
        var thief = claim switch
        {
            "a secret made up" => net.Dial("thief", resume: secret with { Secret = ResumeClaim.NewSecret() }),
            "a right secret for another room" => net.Dial("thief", resume: secret with { Room = "elsewhere" }),
            "a right secret under the other identifier" => net.Dial("thief", Loopback.App2, resume: secret),
            _ => net.Dial("thief", resume: secret),
        };
        net.Pump(() => thief.Disconnected);
        Assert.Contains(refusal, System.Text.Encoding.UTF8.GetString(thief.DisconnectReason));
        // The refusal comes at the connection, so the room must never have heard of the newcomer.
        Assert.DoesNotContain("entered thief", a.Events);
    }

    /// <summary>
    /// The op code and eight further bytes: a small valid request that any connection may send,
    /// used here only so that the server hears something on a new connection.
    /// </summary>
    static readonly byte[] TimeRequest = [(byte)OpCode.TimeRequest, 0, 0, 0, 0, 0, 0, 0, 0];

    [Fact]
    public void AMemberWhoseAttemptGaveUpJustBeforeItWasLetBackInComesBackWithTheSameClaimAndIsHeardOfOnce()
    {
        using var net = Server();
        var a = net.InRoom("A", "house", new());
        var victim = net.RawInRoom("victim");
        var secret = victim.Claim();
        victim.GoSilent();
        net.Pump(() => a.Events.Contains("away victim"));
        // the server lets it back in, but the answer comes after the attempt gave up: nothing is ever said on it
        var unseen = net.Dial("victim", resume: secret);
        net.Pump(() => unseen.Connected && a.Events.Contains("back victim"));
        unseen.GoSilent();
        // Waits until the server has dropped the victim's second connection as well; until then
        // the same claim would be refused because its member is still connected.
        net.Pump(() => net.ServerLog.Count(l => l.Contains("dropped") || l.Contains("(away x")) == 2);   // the second in a summary

        // the same claim from another machine takes nothing; from the member's own it takes the place again
        var thief = net.Dial("thief", from: System.Net.IPAddress.Parse("127.0.0.2"), resume: secret);
        net.Pump(() => thief.Disconnected);
        Assert.Contains("no place is kept", System.Text.Encoding.UTF8.GetString(thief.DisconnectReason));
        var again = net.Dial("victim", resume: secret);
        // ResumeDone is awaited besides the connection, as it shows that the place itself was
        // handed over.
        net.Pump(() => again.Connected && again.ReceivedOf(OpCode.ResumeDone).Any());
        again.Send(TimeRequest);
        net.Settle(300);

        Assert.False(again.Disconnected);
        // One away and one back in all: the second drop and the second return are not announced to
        // the room.
        Assert.Equal(["away victim", "back victim"], a.Events.Where(e => e is "away victim" or "back victim" or "player left victim").ToArray());
        // heard on it: the claim is spent now
        var late = net.Dial("victim", resume: secret);
        net.Pump(() => late.Disconnected);
        Assert.Contains("no place is kept", System.Text.Encoding.UTF8.GetString(late.DisconnectReason));
    }

    [Fact]
    public void AConnectionWhoseAddressChangesGoesOn()
    {
        using var net = Server();
        var a = net.InRoom("A", "house", new());
        using var relay = new Relay(net.Server.Port);
        var b = net.InRoom("B", "house", port: relay.Port, disconnectTimeoutMs: ClientTimeoutMs);
        relay.MoveClient();
        b.Net.Rpc(1, "Hello", RpcTarget.Others, 1);
        net.Pump(() => a.CallValues("Hello").Any());
        net.Pump(() => net.ServerLog.Any(l => l.Contains("moved from")));
        // 2400 ms is longer than both timeouts, 1500 on the server and 2000 on the client, so a
        // connection that had not survived the move would have been dropped by now.
        net.Settle(ClientTimeoutMs + 400);
        Assert.Equal(ClientState.Connected, b.Net.State);
        Assert.DoesNotContain("away B", a.Events);
    }
}
