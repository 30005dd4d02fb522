/*
 * Starts two headless copies on one local address and checks that the joiner ends up in the house
 * the creator made, by either of two routes through the game's screens. Ways supplies a script
 * pair per route, and the until lines in them keep the two processes in step. A second theory
 * checks that malformed server addresses end the game with an explanation.
 */
using PurrQuest.Net.Server;

namespace PurrQuest.Desktop.Tests;

/// <summary>Two real copies of the game on a free port: the first to find nothing there serves, and both meet in one house.</summary>
public sealed class TwoCopiesMeetTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-two");

    public void Dispose() => work.Delete(true);

    static readonly string[] Start = ["set profile.langOkno int 0"];
    /// <summary>
    /// Common ending of all four scripts: the room name is read only once two players are counted,
    /// so both copies report it after meeting.
    /// </summary>
    static readonly string[] Meet = ["until scene == dum3 timeout 40", "until NetworkPump.PlayersInRoom == 2 timeout 40", "get NetworkPump.RoomName", "realtime on", "step 20"];

    /// <summary>
    /// Each row is a label for failure messages, the creator's script and the joiner's; the joiner
    /// waits for one listed room, so it cannot try to join before the house exists.
    /// </summary>
    public static TheoryData<string, string[], string[]> Ways => new()
    {
        {
            "lobby scene",
            [.. Start, "scene index", "step 2", "call VerifLogin.Login", "until NetworkPump.InLobby == true timeout 40", "call GetRoomList.vyberDomu 2", "call GetRoomList.createGame", .. Meet],
            [.. Start, "scene index", "step 2", "call VerifLogin.Login", "until NetworkPump.RoomsListed == 1 timeout 40", "step 2", "call thisRoom.JoinSpecificRoom", .. Meet]
        },
        {
            "menu lobby window",
            [.. Start, "scene menu", "step 2", "call mainmenu.play2OLd", "until NetworkPump.InLobby == true timeout 40", "call WorkerMenu.a3", "call WorkerMenu.CreateHouse", .. Meet],
            [.. Start, "scene menu", "step 2", "call mainmenu.play2OLd", "until NetworkPump.RoomsListed == 1 timeout 40", "call mainmenu.playMP2", .. Meet]
        },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Two_copies_meet_in_one_house(string way, string[] creator, string[] joiner)
    {
        var net = $"127.0.0.1:{SparePort.Take()}";
        GameProcess Copy(string name, string[] script) =>
            GameProcess.Start(["--headless", "--script", "-", "--net", net, "--profile", Path.Combine(work.FullName, name, "profile.db")], script);
        // Both must be running before the first wait, because the creator's script cannot finish
        // until the joiner arrives.
        using var a = Copy("a", creator);
        using var b = Copy("b", joiner);
        var runs = new[] { a.WaitForExit(), b.WaitForExit() };
        foreach (var run in runs)
            Assert.True(run.ExitCode == 0, $"{way}: exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Single requires the creator to have printed the name exactly once; the whole line, name
        // and value, must then appear in the joiner's output.
        var room = runs[0].Output.Split('\n').Single(l => l.StartsWith("NetworkPump.RoomName="));
        Assert.Contains(room, runs[1].Output);
    }

    /// <summary>
    /// The cases are no port at all, a port just below the range, one above it, and an empty host.
    /// </summary>
    [Theory]
    [InlineData("nowhere")]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:70000")]
    [InlineData(":7070")]
    public void A_server_address_that_is_not_host_and_port_is_refused_with_the_reason(string address)
    {
        var run = GameProcess.Run(["--headless", "--net", address, "--script", "-"], []);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--net takes HOST:PORT with a port from 1 to 65535, not '{address}'", run.Errors);
    }
}
