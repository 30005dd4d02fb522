/*
 * Checks, through real clients, what players see of a cluster of two servers: shared room lists,
 * placement of new rooms, draining, the loss of a server, and the refusal of strangers. Each test
 * starts a TwoServers of its own, gets players from Client or InRoom, and acts through one server
 * to look at the result through the other. State crosses the cluster with a delay, so such results
 * are waited for with Pump, which services the clients until a condition holds or time runs out.
 * Tests of refusals also read the shared log, where a line starts with the id of the server that
 * wrote it.
 */
using System.Net;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Orleans.Hosting;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Cluster.Tests;

public class ClusterTests
{
    [Fact]
    public async Task A_room_created_through_one_server_is_listed_and_joined_through_the_other()
    {
        await using var cluster = await TwoServers.StartAsync();
        var host = cluster.InRoom("host", cluster.A, "house", create: true);
        var watcher = cluster.Client("watcher", cluster.B);
        cluster.Pump(() => watcher.RoomList.Any(r => r.Name == "house" && r.PlayerCount == 1));
        var guest = cluster.InRoom("guest", cluster.B, "house", create: false);
        // The host's own list is not asked: the guest, who came through B, must see both players,
        // the creator first.
        Assert.Equal(["host", "guest"], guest.PlayerList.Select(p => p.NickName));

        // The list outlives the event handler, so it keeps a copy of each call and not the object
        // the event handed over.
        var calls = new List<RemoteCall>();
        host.RpcReceived += c => calls.Add(c.Copy());
        guest.Rpc(7, "Chat", RpcTarget.Others, 42);
        cluster.Pump(() => calls.Count == 1);
        Assert.Equal((42, guest.LocalPlayer.ActorNumber), ((int)calls[0].Arguments[0], calls[0].SenderActor));
        // Three players are host, guest and the watcher, who sits in the lobby: the count takes in
        // players outside rooms, and it is read through B.
        cluster.Pump(() => watcher.CountOfPlayers == 3 && watcher.CountOfRooms == 1);
    }

    [Fact]
    public async Task A_new_room_goes_to_the_least_loaded_server_and_names_stay_unique_across_the_cluster()
    {
        await using var cluster = await TwoServers.StartAsync();
        cluster.InRoom("first", cluster.A, "one", create: true);
        // Either server may take the first room, so the wait is on the sum of both counts; which
        // one is busy is worked out from the result.
        cluster.Pump(() => cluster.A.HostedRooms(TwoServers.App).Count + cluster.B.HostedRooms(TwoServers.App).Count == 1);
        var busy = cluster.A.HostedRooms(TwoServers.App).Count == 1 ? cluster.A : cluster.B;
        var idle = busy == cluster.A ? cluster.B : cluster.A;
        cluster.InRoom("second", busy, "two", create: true);   // asked of the busy one, hosted by the idle one
        Assert.Equal(["two"], idle.HostedRooms(TwoServers.App).Select(r => r.Name));

        var copycat = cluster.Client("copycat", idle);
        var refusals = new List<Refusal>();
        copycat.CreateRoomFailed += refusals.Add;
        // The name is asked of the idle server, which hosts only "two", so its own rooms could not
        // tell it that "one" is taken.
        copycat.CreateRoom("one", new RoomOptions());
        cluster.Pump(() => refusals.Count == 1);
        Assert.Equal(RefusalCode.RoomNameTaken, refusals[0].Code);
    }

    [Fact]
    public async Task A_draining_server_is_given_no_new_rooms_while_its_own_play_on()
    {
        await using var cluster = await TwoServers.StartAsync();
        var first = cluster.InRoom("first", cluster.A, "one", create: true);
        var busy = cluster.A.HostedRooms(TwoServers.App).Count == 1 ? cluster.A : cluster.B;
        var idle = busy == cluster.A ? cluster.B : cluster.A;
        idle.BeginDrain(TimeSpan.FromSeconds(60));
        // Time is waited out here and not a condition, as nothing a client shows tells that the
        // drain has been reported.
        Thread.Sleep(ClusterTimes.ReportInterval * 4);   // its next reports say so
        cluster.InRoom("second", busy, "two", create: true);   // the idle one would take it, were it not draining
        // Sorted by name, so the check does not depend on the order in which HostedRooms gives the
        // rooms.
        Assert.Equal(["one", "two"], busy.HostedRooms(TwoServers.App).Select(r => r.Name).Order());
        Assert.Empty(idle.HostedRooms(TwoServers.App));
        Assert.True(first.InRoom);
    }

    [Fact]
    public async Task A_lost_server_leaves_every_list_within_ten_seconds_its_players_are_told_and_the_others_play_on()
    {
        await using var cluster = await TwoServers.StartAsync();
        var a1 = cluster.InRoom("a1", cluster.A, "stays", create: true);
        var a2 = cluster.InRoom("a2", cluster.B, "stays", create: false);   // joined through B, hosted on A
        var b1 = cluster.InRoom("b1", cluster.B, "goes", create: true);     // B is the less loaded: hosted there
        // The rest of the test stands on this placement: were "stays" on B, stopping B would end
        // the room that is meant to play on.
        Assert.Equal(["goes"], cluster.B.HostedRooms(TwoServers.App).Select(r => r.Name));
        var watcher = cluster.Client("watcher", cluster.A);
        cluster.Pump(() => watcher.RoomList.Count == 2);
        string cause = null;
        b1.Disconnected += c => cause = c;

        // Started before the stop, so the time B takes to shut down counts towards the ten
        // seconds; the limit given to Pump begins only after it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await cluster.StopB();
        // Both must hold in the same pass: the lost room has left the list on A, and the player of
        // that room has been given a cause.
        cluster.Pump(() => watcher.RoomList.Select(r => r.Name).SequenceEqual(["stays"]) && cause != null, 10_000);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
        Assert.Contains("shutting down", cause);

        // a2 came in through B but plays in a room on A, so its call must still reach a1 with B
        // gone.
        var calls = new List<RemoteCall>();
        a1.RpcReceived += c => calls.Add(c.Copy());
        a2.Rpc(7, "Chat", RpcTarget.Others, 1);
        cluster.Pump(() => calls.Count == 1);
        Assert.True(a2.IsConnected);
    }

    [Fact]
    public async Task A_plain_Orleans_client_finds_no_gateway_and_is_refused_at_the_silo_port_and_the_lists_stay_as_they_were()
    {
        await using var cluster = await TwoServers.StartAsync();
        cluster.InRoom("host", cluster.A, "house", create: true);
        var watcher = cluster.Client("watcher", cluster.B);
        cluster.Pump(() => watcher.RoomList.Count == 1);

        // one reads the membership as a client would, the other dials a silo's port straight
        Action<IClientBuilder>[] strangers =
        [
            c => c.UseRedisClustering(cluster.Redis),
            c => c.UseStaticClustering(new IPEndPoint(IPAddress.Loopback, cluster.SiloPortA)),
        ];
        foreach (var dial in strangers)
        {
            var builder = Host.CreateApplicationBuilder();
            builder.Logging.ClearProviders();
            builder.UseOrleansClient(c =>
            {
                dial(c);
                c.UseConnectionRetryFilter((_, _) => Task.FromResult(false));   // a refusal is final: no retrying for minutes
                // The ids are the cluster's real ones, so a mismatch of ids cannot be what turns
                // the client away.
                c.Configure<ClusterOptions>(o => { o.ClusterId = cluster.ClusterId; o.ServiceId = cluster.ClusterId; });
            });
            using var host = builder.Build();
            // Any exception counts, the timeout after 30 seconds included; the log line checked
            // below is what shows a failed authentication.
            await Assert.ThrowsAnyAsync<Exception>(() => host.StartAsync().WaitAsync(TimeSpan.FromSeconds(30)));
        }
        // The second stranger dials the silo port of A, so the line is looked for among those that
        // start with "A ".
        Assert.Contains(cluster.Log, l => l.StartsWith("A ") && l.Contains("[cluster]") && l.Contains("Authentication failed"));
        cluster.Pump(() => watcher.CountOfRooms == 1);
        Assert.Equal(["house"], watcher.RoomList.Select(r => r.Name));
    }

    [Fact]
    public async Task A_server_with_another_secret_is_refused_before_it_joins_with_a_line_on_both_sides()
    {
        await using var cluster = await TwoServers.StartAsync();
        var watcher = cluster.Client("watcher", cluster.A);
        // Node uses the same Redis and cluster id for C as for the others, so only the secret
        // differs. It disposes the server of C before the exception gets here, which leaves the
        // test nothing to clean up.
        var refusal = await Assert.ThrowsAsync<OrleansException>(() => cluster.Node("C", "another-cluster-secret-0123"));
        Assert.Contains("did not let this server in", refusal.Message);
        Assert.Contains(cluster.Log, l => l.StartsWith("C ") && l.Contains("refused the silo at"));
        // C may have dialled A or B, so a line from either will do.
        Assert.Contains(cluster.Log, l => !l.StartsWith("C ") && l.Contains("refused the silo at"));

        // new rooms all go to the servers of the cluster, and the lists show them alone
        for (int i = 0; i < 4; i++) cluster.InRoom($"host{i}", i % 2 == 0 ? cluster.A : cluster.B, $"house-{i}", create: true);
        // Hosts 0 and 2 ask A, hosts 1 and 3 ask B; a sum of four means that no room was placed
        // anywhere else.
        Assert.Equal(4, cluster.A.HostedRooms(TwoServers.App).Count + cluster.B.HostedRooms(TwoServers.App).Count);
        cluster.Pump(() => watcher.RoomList.Count == 4);
    }
}
