using System.Net;
using System.Net.Sockets;

namespace PurrQuest.Net.Tests;

/// <summary>A server that sends the client on to a host by name: the name is looked up while frames go on.</summary>
public class RedirectLookupTests
{
    const string RoomsHost = "rooms.purrquest.test";

    public static TheoryData<string, string> Answers => new()
    {
        { "its address", null },
        { "no such name", $"\"{RoomsHost}\" cannot be looked up: " },
        { "no address", $"\"{RoomsHost}\" has no address" },
        { "nothing", $"no answer within 2 s looking up \"{RoomsHost}\"" },
    };

    [Theory, MemberData(nameof(Answers))]
    public void A_slow_or_failing_lookup_holds_no_frame_and_ends_in_the_room_or_a_said_failure(string answer, string problem)
    {
        using var net = new Loopback(configure: s => { s.Loops = 2; s.PublicAddress = RoomsHost; });
        net.InRoom("Z", "first", new());   // on the loop everyone comes in by, so the next room is on the other one
        int frameThread = Environment.CurrentManagedThreadId, asked = 0;
        bool askedOnFrameThread = false;
        using var gate = new ManualResetEventSlim();
        var b = net.InLobby("B", configure: s =>
        {
            s.HostLookupLimit = TimeSpan.FromSeconds(answer == "nothing" ? 2 : 60);
            s.ResolveHost = (host, _) =>
            {
                // blocks as the system's plain lookup does, until the test lets it answer
                askedOnFrameThread |= Environment.CurrentManagedThreadId == frameThread;
                Interlocked.Increment(ref asked);
                gate.Wait(TimeSpan.FromSeconds(30));
                return answer switch
                {
                    "its address" => Task.FromResult(new[] { IPAddress.Loopback }),
                    "no such name" => throw new SocketException((int)SocketError.HostNotFound),
                    _ => Task.FromResult(Array.Empty<IPAddress>()),
                };
            };
        });

        b.Net.CreateRoom("second", new());
        net.Pump(() => Volatile.Read(ref asked) == 1);
        net.Settle(100);   // frames go on while the name server thinks

        Assert.False(askedOnFrameThread);
        Assert.True(b.Net.IsConnected);
        Assert.DoesNotContain("disconnected", b.Events);
        if (answer != "nothing") gate.Set();
        net.Pump(() => b.Net.InRoom || b.Events.Contains("disconnected"));
        gate.Set();

        if (problem == null)
        {
            Assert.Equal("second", b.Net.CurrentRoom.Name);
            Assert.DoesNotContain("disconnected", b.Events);
        }
        else
        {
            Assert.Contains(problem, b.Cause);
            Assert.False(b.Net.IsConnected);
            net.Pump(() => net.Server.Stats.Players == 1);   // the lobby's connection was let go as well
        }
    }
}
