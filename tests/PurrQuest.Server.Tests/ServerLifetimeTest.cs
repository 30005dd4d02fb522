using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Client;
using PurrQuest.Net.Server;

namespace PurrQuest.Server.Tests;

/// <summary>The server starts on the port asked for, serves until stopped, then lets the port go.</summary>
public sealed class ServerLifetimeTest
{
    [Fact]
    public void It_serves_clients_until_stopped_then_exits_with_0_and_frees_its_port()
    {
        using var run = new ServerRun("--port", "0", "--loops", "2", "--app-ids", ServerRun.App);
        var port = run.WaitUntilListening();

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

        Assert.Equal(0, run.Stop());
        using var again = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
    }

    [Fact]
    public void A_port_held_by_another_server_is_named_and_the_exit_code_is_1()
    {
        using var holder = new NetServer(new ServerSettings { Port = 0, AppIds = [ServerRun.App], Log = _ => { } });
        Assert.True(holder.Start());

        using var run = new ServerRun("--port", holder.Port.ToString(), "--loops", "1");

        Assert.Equal(1, run.Finish());
        Assert.Contains($"cannot bind 127.0.0.1:{holder.Port}", run.ErrorText);
    }

    /// <summary>The executable itself: Ctrl+C and SIGTERM both end it in order.</summary>
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void The_executable_stops_in_order_on_a_signal(string signal)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(ServerProgram).Assembly.Location, "--port", "0", "--loops", "1" }) start.ArgumentList.Add(a);
        using var server = Process.Start(start)!;
        try
        {
            var line = server.StandardError.ReadLine();
            Assert.Contains("listening on 127.0.0.1:", line);
            using (var kill = Process.Start("kill", ["-" + signal, server.Id.ToString()])) kill!.WaitForExit();
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(20)), "the server did not stop");
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }
}
