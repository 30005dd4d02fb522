using System.Globalization;
using System.Numerics;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Rig.Bench;

/// <summary>
/// One player of a measured round, run on a rig host: its cat runs a circle given by the wall clock (so every
/// process knows where it truly is), streams its pose as the game does (20 states a second, stamped), sends a
/// numbered reliable call ten times a second, and draws the other cats with the game's own follower at 60 frames a
/// second. Each frame it writes what it drew and its estimate of the server's clock.
/// </summary>
static class CatProbe
{
    public const double Radius = 4, Speed = 1;   // a circle of 4 m at 1 rad/s: 4 m/s, a cat's run
    const int FrameMs = 16;

    /// <summary>Where the cat of the given phase truly is at a wall time (Unix ms) of a round begun at <paramref name="epochMs"/>.</summary>
    public static Vector3 Truth(double wallMs, double epochMs, double phase)
    {
        double a = Speed * (wallMs - epochMs) / 1000 + phase;
        return new Vector3((float)(Radius * Math.Cos(a)), 0, (float)(Radius * Math.Sin(a)));
    }

    /// <summary>The machine's wall clock, which every host of the rig shares, in Unix milliseconds.</summary>
    public static double WallMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public static int Run(string[] args)
    {
        string Arg(string name) => args[Array.IndexOf(args, "--" + name) + 1];
        var (host, port) = (Arg("server").Split(':')[0], int.Parse(Arg("server").Split(':')[1]));
        int players = int.Parse(Arg("players")), index = int.Parse(Arg("index"));
        double seconds = double.Parse(Arg("seconds"), CultureInfo.InvariantCulture), epochMs = double.Parse(Arg("epoch"), CultureInfo.InvariantCulture);
        double phase = 2 * Math.PI * index / players;
        using var output = new StreamWriter(Arg("out"));
        var settings = new NetSettings { ServerAddress = host, Port = port, StartLocalServerWhenAbsent = false };
        settings.AppId = settings.AppIds[0];
        using var net = new NetClient(settings, line => Console.Error.WriteLine($"probe {index}: {line}")) { NickName = $"cat{index}" };
        var copies = new Dictionary<int, (PoseFollower Follower, Vector3 Position, Quaternion Rotation, int Owner)>();
        var calls = new Dictionary<int, (int Count, int Highest)>();
        net.ObjectInstantiated += o => copies[o.ViewId] = (new PoseFollower(), Vector3.Zero, Quaternion.Identity, o.OwnerActor);
        net.StreamReceived += u =>
        {
            if (!copies.TryGetValue(u.ViewId, out var c) || u.Values is not [float[] { Length: 3 } p, float[] { Length: 4 } q]) return;
            c.Follower.Receive(new Vector3(p[0], p[1], p[2]), new Quaternion(q[0], q[1], q[2], q[3]), u.SentAt, u.ReceivedAt);
        };
        net.RpcReceived += c =>
        {
            if (c.MethodName != "Tick" || c.Arguments is not [int seq]) return;
            var (count, highest) = calls.GetValueOrDefault(c.SenderActor);
            calls[c.SenderActor] = (count + 1, Math.Max(highest, seq));
        };
        net.ConnectUsingSettings("rig");
        bool Until(Func<bool> done, int timeoutMs)
        {
            var deadline = Environment.TickCount64 + timeoutMs;
            while (!done())
            {
                if (Environment.TickCount64 > deadline) return false;
                net.Service();
                Thread.Sleep(5);
            }
            return true;
        }
        if (!Until(() => net.InLobby, 30_000)) return Fail("no lobby");
        if (index == 0) net.CreateRoom("round", new RoomOptions());
        else Until(() => net.RoomList.Any(r => r.Name == "round"), 30_000);
        if (index != 0) net.JoinRoom("round");
        if (!Until(() => net.InRoom, 30_000)) return Fail("not in the room");
        var cat = net.Instantiate("cat", [0, 0, 0], [0, 0, 0, 1]);
        output.WriteLine($"me,{net.LocalPlayer.ActorNumber},{phase.ToString("R", CultureInfo.InvariantCulture)}");
        if (!Until(() => copies.Count == players - 1 && net.CurrentRoom.PlayerCount == players, 60_000)) return Fail("the others did not come");

        // the round: wait for its start on the wall clock, then play it
        while (WallMs() < epochMs) { net.Service(); Thread.Sleep(2); }
        double nextState = 0, nextCall = 0;
        int sent = 0;
        var end = epochMs + seconds * 1000;
        var frames = new List<string>(4096);
        while (true)
        {
            double now = WallMs();
            bool playing = now < end;
            if (now >= end + 3000) break;   // a few seconds more for the calls still on their way
            if (playing && now >= nextState)
            {
                nextState = Math.Max(nextState + 1000.0 / net.SendRate, now - 100);
                var p = Truth(now, epochMs, phase);
                net.WriteStream(cat.ViewId, new[] { p.X, p.Y, p.Z }, new[] { 0f, 0f, 0f, 1f });
            }
            if (playing && now >= nextCall)
            {
                nextCall = Math.Max(nextCall + 100, now - 100);
                net.Rpc(1, "Tick", RpcTarget.Others, ++sent);
            }
            net.Service();
            double local = net.LocalTime;
            frames.Add($"f,{now.ToString("R", CultureInfo.InvariantCulture)},{net.Time.ToString("R", CultureInfo.InvariantCulture)}");
            foreach (var (viewId, c) in copies.ToList())
            {
                var (p, q) = c.Follower.Step(c.Position, c.Rotation, local, 10f);
                copies[viewId] = (c.Follower, p, q, c.Owner);
                if (c.Follower.HasTarget) frames.Add($"c,{now.ToString("R", CultureInfo.InvariantCulture)},{c.Owner},{p.X.ToString("R", CultureInfo.InvariantCulture)},{p.Z.ToString("R", CultureInfo.InvariantCulture)}");
            }
            Thread.Sleep(Math.Max(1, FrameMs - (int)(WallMs() - now)));
        }
        foreach (var line in frames) output.WriteLine(line);
        output.WriteLine($"sent,{sent}");
        foreach (var (actor, (count, highest)) in calls) output.WriteLine($"got,{actor},{count},{highest}");
        return 0;

        int Fail(string why)
        {
            Console.Error.WriteLine($"probe {index}: {why}");
            return 1;
        }
    }
}
