/*
 * Plays a hosted house, a cut and a return with two copies of the built game on a NetRig. Each
 * game follows a script handed to it on standard input; the scripts keep in step by waiting on
 * game state, and the test steps in just to cut and heal the joiner's link. The verdict is then
 * read from exit codes and from the printed lines with their arrival times.
 */
using Xunit.Abstractions;

namespace PurrQuest.Rig;

/// <summary>Two machines on one network: one hosts, the other finds the house in its LOCAL NETWORK list and joins;
/// then the joiner is cut off for 7 s and comes back into its place.</summary>
public sealed class LocalNetworkTest(ITestOutputHelper output) : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-rig");

    /// <summary>
    /// xUnit calls this after the test method, whose using variables have by then ended the games
    /// and the rig, so nothing still writes to the profiles and logs in here.
    /// </summary>
    public void Dispose() => work.Delete(true);

    static readonly string[] IntoLobby = ["set profile.langOkno int 0", "scene index", "step 2", "call VerifLogin.Login", "until NetworkPump.InLobby == true timeout 60"];

    /// <summary>
    /// The host waits for one player away and then for none, so it outlives the cut and prints its
    /// ticker after the return.
    /// </summary>
    static readonly string[] Hosting =
    [
        .. IntoLobby,
        "call LocalNetwork.Host",
        "step 5",
        "until NetworkPump.InLobby == true timeout 60",
        "call GetRoomList.vyberDomu 2",
        "call GetRoomList.createGame",
        "until scene == dum3 timeout 60",
        "until NetworkPump.PlayersInRoom == 2 timeout 60",
        "realtime on",
        "until NetworkPump.PlayersAway == 1 timeout 60",
        "until NetworkPump.PlayersAway == 0 timeout 60",
        "wait 2",
        "get WhoKilledWho.Shown",
    ];

    /// <summary>
    /// LocalPlayer is printed twice, before the cut and after the return. The first print is the
    /// test's cue to cut, and the pair is compared at the end.
    /// </summary>
    static readonly string[] Joining =
    [
        .. IntoLobby,
        "until LocalNetwork.HousesListed >= 1 timeout 60",
        "call LocalNetworkRow.Join",
        "until scene == dum3 timeout 60",
        "until NetworkPump.PlayersInRoom == 2 timeout 60",
        "realtime on",
        "wait 2",
        "call prenosinfa.odmenaTV",
        "wait 1",
        "get NetworkPump.LocalPlayer",
        "until NetworkPump.TimesBack >= 1 timeout 90",
        "wait 1",
        "get NetworkPump.LocalPlayer",
        "get NetworkPump.RoomName",
    ];

    [RigFact]
    public void AHouseHostedOnTheNetworkIsFoundAndJoinedAndACutOffPlayerComesBack()
    {
        using var rig = new NetRig();
        var a = rig.AddHost("a");
        var b = rig.AddHost("b", new NetRig.Link(DelayMs: 10, JitterMs: 3));
        using var host = GameOnRig.Start(rig, a, work, Hosting);
        using var joiner = GameOnRig.Start(rig, b, work, Joining);

        // Null means the time ran out or the joiner ended without printing the line; both games'
        // output then goes into the message.
        var before = joiner.WaitForLine(l => l.StartsWith("NetworkPump.LocalPlayer="), TimeSpan.FromSeconds(120));
        Assert.True(before != null, $"the joiner never got into the house\n--- host\n{host.Text}\n--- joiner\n{joiner.Text}");
        rig.Cut(b);
        // past both sides' 5 s timeout, so the connection really drops (the rig bench cuts for 10 and 40 s)
        Thread.Sleep(7_000);
        rig.Heal(b);
        Assert.True(joiner.WaitForExit(TimeSpan.FromSeconds(90)) && host.WaitForExit(TimeSpan.FromSeconds(30)), $"--- host\n{host.Text}\n--- joiner\n{joiner.Text}");
        Assert.True((host.ExitCode, joiner.ExitCode) == (0, 0), $"exit codes {host.ExitCode}, {joiner.ExitCode}\n--- host\n{host.Text}\n--- joiner\n{joiner.Text}");

        // found within two seconds of the house being made
        var made = host.WaitForLine(l => l.Contains("created and joined room"), TimeSpan.Zero)!.Value;
        // Both games have exited, so zero time is enough: the line is already kept or will not
        // come.
        var found = joiner.WaitForLine(l => l.Contains("found on the local network"), TimeSpan.Zero)!.Value;
        output.WriteLine($"found {(found - made).TotalSeconds:F2} s after the house was made");
        // The times are when this process read each line from two separate pipes, so the finding
        // may appear slightly before the making; -1 allows for that.
        Assert.InRange((found - made).TotalSeconds, -1, 2);
        // back with the same place: actor number, score and team
        var players = joiner.Lines.Select(l => l.Line).Where(l => l.StartsWith("NetworkPump.LocalPlayer=")).ToList();
        Assert.Equal(2, players.Count);
        Assert.Equal(GameOnRig.Place(players[0]), GameOnRig.Place(players[1]));
        // Place keeps just the parts it finds, so two lines lacking them could compare equal;
        // these checks rule that out.
        Assert.Contains("Kills=", GameOnRig.Place(players[0]));
        Assert.Contains("TeamName=", GameOnRig.Place(players[0]));
        var ticker = host.Lines.Select(l => l.Line).Single(l => l.StartsWith("WhoKilledWho.Shown="));
        output.WriteLine($"{players[1]}; the host's ticker: {ticker}");
        // The ticker's entries are parted by " | ": the return must be announced once, and the 7 s
        // absence must not be shown as leaving.
        Assert.Single(ticker.Split(" | "), l => l.EndsWith(" reconnected"));
        Assert.DoesNotContain(" left", ticker);
    }
}
