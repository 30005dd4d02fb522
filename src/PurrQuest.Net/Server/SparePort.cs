using System.Net;
using System.Net.Sockets;

namespace PurrQuest.Net.Server;

/// <summary>
/// A loopback port free now for UDP and TCP, for a server that another process (or a later step) is about to start:
/// a test's game copies, a bench's servers, a local Redis or silo. A port the system picked for a socket bound to port
/// 0 and then closed goes back to the automatic range, where the next client socket or outgoing connection on the
/// machine may be given it before the server binds; this one lies below that range, so only an explicit bind can take it.
/// </summary>
public static class SparePort
{
    const int Lowest = 10_000;
    /// <summary>Below every common automatic range (Linux 32768–60999, Windows and macOS 49152–65535).</summary>
    const int CommonAutomaticStart = 32_768;
    const string LinuxRange = "/proc/sys/net/ipv4/ip_local_port_range";

    public static int Take()
    {
        var end = AutomaticStart();
        for (var i = 0; i < 500; i++)
        {
            var port = Random.Shared.Next(Lowest, end);
            if (FreeNow(port)) return port;
        }
        throw new InvalidOperationException($"no free loopback port between {Lowest} and {end}");
    }

    static int AutomaticStart()
    {
        if (File.Exists(LinuxRange) && int.TryParse(File.ReadAllText(LinuxRange).Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[0], out var low)
            && low > Lowest + 1000)
            return Math.Min(low, CommonAutomaticStart);
        return CommonAutomaticStart;
    }

    static bool FreeNow(int port)
    {
        try
        {
            using var udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            udp.Bind(new IPEndPoint(IPAddress.Loopback, port));
            var tcp = new TcpListener(IPAddress.Loopback, port);
            tcp.Start();
            tcp.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
