/*
 * Starts the server's executable as a separate process and tests it from outside, with a real
 * client over loopback, with signals and with a port already taken. The tests that connect ask for
 * port 0 and learn the actual port through WaitUntilListening, which must return before the client
 * is made. They then call Service in a loop until the awaited state or a ten-second deadline.
 * Disposing the ServerRun kills a server that a failed test leaves behind.
 */
using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Client;
using PurrQuest.Net.Server;

namespace PurrQuest.Server.Tests;

/// <summary>The server starts on the port asked for, serves until stopped, then lets the port go.</summary>
public sealed class ServerLifetimeTest
{
    /// <summary>Ctrl+C and a supervisor's SIGTERM both stop it in order.</summary>
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void It_serves_clients_until_a_signal_stops_it_then_exits_with_0_and_frees_its_port(string signal)
    {
        using var run = new ServerRun("--port", "0", "--loops", "2", "--app-ids", ServerRun.App, "--drain-seconds", "0");
        var port = run.WaitUntilListening();

        // The block disposes the client before the signal is sent.
        using (var client = new NetClient(ServerRun.Client(port), _ => { }) { NickName = "cat" })
        {
            client.ConnectUsingSettings("0.9");
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!client.InLobby && DateTime.UtcNow < deadline)
            {
                client.Service();
                Thread.Sleep(5);
            }
            Assert.True(client.InLobby, run.ErrorText);
        }

        Assert.Equal(0, run.Stop(signal));
        Assert.Contains("stopped after the drain", run.ErrorText);
        // Binding throws while the port is still held, so this line is itself the check that the
        // server let it go.
        using var again = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
    }

    [Fact]
    public void It_keeps_the_games_keys_to_their_value_types()
    {
        using var run = new ServerRun("--port", "0", "--loops", "1", "--app-ids", ServerRun.App, "--drain-seconds", "0");
        var port = run.WaitUntilListening();
        using var client = new NetClient(ServerRun.Client(port), _ => { }) { NickName = "cat" };
        var refused = new List<RefusedRequest>();
        client.RequestRefused += refused.Add;
        client.ConnectUsingSettings("0.9");
        // True from the accepted CreateRoom until the property is sent. It keeps the loop from
        // asking for a second room while the first is pending, and from sending the property again
        // on later passes.
        bool asked = false;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (refused.Count == 0 && DateTime.UtcNow < deadline)
        {
            client.Service();
            if (client.InLobby && !client.InRoom && !asked) asked = client.CreateRoom("house", new Net.Protocol.RoomOptions());
            if (client.InRoom && asked)
            {
                // A string under the key, to be refused for its type; the refusal's reason must
                // name the key. If none comes in time, the list stays empty and the last assertion
                // fails.
                client.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [Game.Core.NetKeys.Kills.Key] = "many" });
                asked = false;
            }
            Thread.Sleep(5);
        }
        Assert.Contains(refused, r => r.Reason.Contains(Game.Core.NetKeys.Kills.Key));
    }

    [Fact]
    public void A_port_held_by_another_server_is_named_and_the_exit_code_is_1()
    {
        using var holder = new NetServer(new ServerSettings { Port = 0, AppIds = [ServerRun.App], Log = _ => { } });
        Assert.True(holder.Start());

        // The holder was started on port 0, so its Port gives the number really bound, and it
        // keeps that port until the test ends.
        using var run = new ServerRun("--port", holder.Port.ToString(), "--loops", "1");

        Assert.Equal(1, run.Finish());
        Assert.Contains($"cannot bind 127.0.0.1:{holder.Port}", run.ErrorText);
    }
}
