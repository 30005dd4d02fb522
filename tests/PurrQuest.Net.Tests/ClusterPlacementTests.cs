/*
 * Tests how the server creates rooms when a cluster directory decides where they go and may answer
 * late. SlowCluster keeps the answer for a "slow…" room open until the test completes it, and
 * settles other rooms at once. Each test asks for "slow-1", pumps until the directory has been
 * asked, and only then answers, fails or disconnects the creator, so the order of events is fixed.
 */
using System.Collections.Concurrent;
using PurrQuest.Net.Protocol;
using PurrQuest.Net.Server;

namespace PurrQuest.Net.Tests;

public class ClusterPlacementTests
{
    // answers at once for most rooms, and for those named "slow…" only when the test says
    sealed class SlowCluster : IClusterDirectory
    {
        /// <summary>
        /// Keyed by room name; a key appears when the server asks about that room, which is what
        /// the tests wait for before they touch its source.
        /// </summary>
        public ConcurrentDictionary<string, TaskCompletionSource<ClusterPlacement>> Held { get; } = new();

        /// <summary>
        /// Continuations run asynchronously so that SetResult in a test does not run the server's
        /// follow-up work on the test's own thread.
        /// </summary>
        public Task<ClusterPlacement> PlaceAsync(string appId, string room) => room.StartsWith("slow")
            ? Held.GetOrAdd(room, _ => new(TaskCreationOptions.RunContinuationsAsynchronously)).Task
            : Task.FromResult(new ClusterPlacement(PlacementKind.Here));
    }

    static (Loopback Net, SlowCluster Cluster) Server()
    {
        var net = new Loopback();
        var cluster = new SlowCluster();
        net.Server.AttachCluster(cluster);
        return (net, cluster);
    }

    [Fact]
    public void While_the_cluster_is_slow_to_place_a_room_its_creator_waits_and_the_loop_serves_the_others()
    {
        var (net, cluster) = Server();
        using var _ = net;
        var (a, b, c) = net.ThreeInRoom();
        var creator = net.InLobby("Creator");
        creator.Net.CreateRoom("slow-1", new());
        net.Pump(() => cluster.Held.ContainsKey("slow-1"));

        a.Net.Rpc(7, "Chat", RpcTarget.AllViaServer, 1);
        // The chat reaching all three members while "slow-1" is still open proves that the loop is
        // not blocked on the answer.
        net.Pump(() => a.Calls.Count == 1 && b.Calls.Count == 1 && c.Calls.Count == 1);
        creator.Net.JoinRoom("house");   // one request at a time: this one is refused until the answer came
        net.Pump(() => creator.Refusals.Count == 1);
        Assert.Contains("room \"slow-1\" is still being placed", creator.Refusals[0].Refusal.Message);

        cluster.Held["slow-1"].SetResult(new ClusterPlacement(PlacementKind.Here));
        net.Pump(() => creator.Net.InRoom);
        Assert.Equal("slow-1", creator.Net.CurrentRoom.Name);
    }

    public static TheoryData<string, RefusalCode, string> Answers => new()
    {
        { "no answer", RefusalCode.InvalidRequest, "the cluster did not answer; try again" },
        { "taken", RefusalCode.RoomNameTaken, "a room named \"slow-1\" exists" },
        { "failed", RefusalCode.InvalidRequest, "the cluster did not answer; try again" },
    };

    [Theory, MemberData(nameof(Answers))]
    public void A_cluster_that_refuses_or_fails_is_a_refusal_with_its_reason(string answer, RefusalCode code, string message)
    {
        var (net, cluster) = Server();
        using var _ = net;
        var creator = net.InLobby("Creator");
        creator.Net.CreateRoom("slow-1", new());
        net.Pump(() => cluster.Held.ContainsKey("slow-1"));

        var held = cluster.Held["slow-1"];
        // The first two answers complete the task normally with a kind of placement; the last one
        // faults it, and the creator must then read the same message as for no answer.
        switch (answer)
        {
            case "no answer": held.SetResult(ClusterPlacement.NoAnswer); break;
            case "taken": held.SetResult(new ClusterPlacement(PlacementKind.Taken)); break;
            default: held.SetException(new InvalidOperationException("the grain broke")); break;
        }
        net.Pump(() => creator.Refusals.Count == 1);

        Assert.Equal(("create", code, message), (creator.Refusals[0].Kind, creator.Refusals[0].Refusal.Code, creator.Refusals[0].Refusal.Message));
        // Only the log carries the exception's own text; the creator gets the general message.
        if (answer == "failed") Assert.Contains(net.ServerLog, l => l.Contains("placing room \"slow-1\" failed: the grain broke"));
        creator.Net.CreateRoom("house", new());   // and it may ask again
        net.Pump(() => creator.Net.InRoom);
    }

    [Fact]
    public void An_answer_for_a_creator_who_left_makes_no_room()
    {
        var (net, cluster) = Server();
        using var _ = net;
        var creator = net.InLobby("Creator");
        var watcher = net.InLobby("Watcher");
        creator.Net.CreateRoom("slow-1", new());
        net.Pump(() => cluster.Held.ContainsKey("slow-1"));
        creator.Net.Disconnect();
        // A count of 1 means only the watcher is left, so the server has seen the creator go
        // before the answer arrives.
        net.Pump(() => !creator.Net.IsConnected && watcher.Net.CountOfPlayers == 1);

        cluster.Held["slow-1"].SetResult(new ClusterPlacement(PlacementKind.Here));
        net.Settle(600);   // the list would show a room made for it within this
        Assert.Empty(watcher.Net.RoomList);
        Assert.DoesNotContain(net.ServerLog, l => l.Contains("failed"));
    }
}
