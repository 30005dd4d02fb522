namespace PurrQuest.Rig;

/// <summary>The built game, started headless on a rig's host with a script, a profile of its own and its log beside it.</summary>
public static class GameOnRig
{
    public static RigProcess Start(NetRig rig, NetRig.Host host, DirectoryInfo work, IEnumerable<string> script, params string[] arguments) =>
        rig.Start(host, GameExecutable.Find(), ["--headless", "--script", "-", "--profile", Path.Combine(work.FullName, host.Name, "profile.db"), .. arguments],
            string.Join('\n', script) + "\n");

    /// <summary>The game's log of that host.</summary>
    public static string Log(DirectoryInfo work, NetRig.Host host)
    {
        var path = Path.Combine(work.FullName, host.Name, "purrquest.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>Actor, score and team of a NetworkPump.LocalPlayer line (its ping moves as it likes; the place does not).</summary>
    public static string Place(string line)
    {
        var parts = line.Split(": ", 2);
        return parts[0] + ": " + string.Join(", ", (parts.Length > 1 ? parts[1] : "").Split(", ").Where(p => p.StartsWith("Kills=") || p.StartsWith("TeamName=") || p.StartsWith("Deaths=")));
    }
}
