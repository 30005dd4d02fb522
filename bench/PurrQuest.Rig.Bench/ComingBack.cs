namespace PurrQuest.Rig.Bench;

/// <summary>Two game copies in a house through a server on a third host; one of them is frozen or cut off, and
/// comes back into its place, or (cut longer than its place is kept) is gone, the other seeing a "left" line.</summary>
static class ComingBack
{
    static readonly string[] IntoLobby = ["set profile.langOkno int 0", "scene index", "step 2", "call VerifLogin.Login", "until NetworkPump.InLobby == true timeout 60"];

    static readonly string[] Host =
    [
        .. IntoLobby, "call GetRoomList.vyberDomu 2", "call GetRoomList.createGame", "until scene == dum3 timeout 60", "until NetworkPump.PlayersInRoom == 2 timeout 90",
        "realtime on", "until NetworkPump.PlayersAway == 1 timeout 90", "until NetworkPump.PlayersAway == 0 timeout 120", "wait 2",
        "get NetworkPump.PlayersInRoom", "get WhoKilledWho.Shown",
    ];

    static string[] Joiner(bool back) =>
    [
        .. IntoLobby, "until NetworkPump.RoomsListed >= 1 timeout 60", "step 2", "call thisRoom.JoinSpecificRoom", "until scene == dum3 timeout 60",
        "until NetworkPump.PlayersInRoom == 2 timeout 60", "realtime on", "wait 2", "call prenosinfa.odmenaTV", "wait 1", "get NetworkPump.LocalPlayer",
        .. back ? (string[])["until NetworkPump.TimesBack >= 1 timeout 120", "wait 1", "get NetworkPump.LocalPlayer"] : ["until scene == menu timeout 120", "get scene"],
    ];

    public static bool Run(DirectoryInfo work, string serverDll) =>
        Case(work, serverDll, "frozen with SIGSTOP for 10 s", 10, freeze: true)
        & Case(work, serverDll, "cut off for 10 s", 10, freeze: false)
        & Case(work, serverDll, "cut off for 40 s", 40, freeze: false);

    static bool Case(DirectoryInfo work, string serverDll, string title, int seconds, bool freeze)
    {
        Console.WriteLine($"== a player {title}");
        bool back = seconds < 30;
        var dir = work.CreateSubdirectory($"comeback-{seconds}-{freeze}");
        using var rig = new NetRig();
        var server = rig.AddHost("server");
        var a = rig.AddHost("a", new NetRig.Link(10, 3));
        var b = rig.AddHost("b", new NetRig.Link(10, 3));
        using var serverRun = rig.Start(server, "dotnet", [serverDll, "--bind", "0.0.0.0", "--port", "5055", "--loops", "1", "--public-address", server.Address]);
        serverRun.WaitForLine(l => l.Contains("listening on"), TimeSpan.FromSeconds(30));
        var net = $"{server.Address}:5055";
        using var host = GameOnRig.Start(rig, a, dir, Host, "--net", net);
        using var joiner = GameOnRig.Start(rig, b, dir, Joiner(back), "--net", net);
        if (joiner.WaitForLine(l => l.StartsWith("NetworkPump.LocalPlayer="), TimeSpan.FromSeconds(150)) == null)
        {
            Console.WriteLine($"   the joiner never got into the house\n{joiner.Text}");
            return false;
        }
        var start = DateTime.UtcNow;
        if (freeze) joiner.Signal("STOP");
        else rig.Cut(b);
        Thread.Sleep(seconds * 1000);
        if (freeze) joiner.Signal("CONT");
        else rig.Heal(b);
        bool ended = joiner.WaitForExit(TimeSpan.FromSeconds(150)) & host.WaitForExit(TimeSpan.FromSeconds(150));
        var said = joiner.Lines.Select(l => l.Line).ToList();
        var players = said.Where(l => l.StartsWith("NetworkPump.LocalPlayer=")).Select(GameOnRig.Place).ToList();
        var ticker = host.Lines.Select(l => l.Line).FirstOrDefault(l => l.StartsWith("WhoKilledWho.Shown=")) ?? "";
        var lines = ticker.Split(" | ");
        int reconnected = lines.Count(l => l.EndsWith(" reconnected")), left = lines.Count(l => l.EndsWith(" left"));
        var backAt = joiner.WaitForLine(l => l.Contains("back in room"), TimeSpan.Zero);
        bool ok = ended && (back
            ? players.Count == 2 && players[0] == players[1] && reconnected == 1 && left == 0
            : said.Contains("scene=menu") && left == 1 && reconnected == 0);
        Console.WriteLine($"   {(back ? $"back {(backAt is { } t ? $"{(t - start).TotalSeconds - seconds:F1} s after the link returned" : "never")}, place before and after: {string.Join(" / ", players)}" : $"in the menu: {said.Contains("scene=menu")}")}");
        Console.WriteLine($"   the other saw {reconnected} reconnected and {left} left line(s): {ticker}");
        Console.WriteLine(ok ? "   as it should" : $"   NOT AS IT SHOULD\n--- host\n{host.Text}\n--- joiner\n{joiner.Text}");
        return ok;
    }
}
