using System.Net;
using System.Net.Sockets;

namespace PurrQuest.Net.Tests;

/// <summary>
/// A loopback stand-in for the network between one client and the server: it passes datagrams both ways until it
/// is cut (everything dropped, as a pulled cable), and it can move the client to a new source port, as a phone
/// that changes networks.
/// </summary>
sealed class Relay : IDisposable
{
    readonly Socket front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly IPEndPoint server;
    readonly Thread thread;
    Socket back;
    EndPoint client;
    volatile bool running = true;

    public Relay(int serverPort)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        back = NewBack();
        thread = new Thread(Run) { IsBackground = true, Name = "test relay" };
        thread.Start();
    }

    public int Port => ((IPEndPoint)front.LocalEndPoint!).Port;

    /// <summary>While true, nothing gets through either way.</summary>
    public volatile bool Cut;

    /// <summary>The client's packets reach the server from a new port from now on.</summary>
    public void MoveClient()
    {
        lock (front)
        {
            var old = back;
            back = NewBack();
            old.Dispose();
        }
    }

    static Socket NewBack()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    void Run()
    {
        var buffer = new byte[2048];
        while (running)
        {
            try
            {
                Socket upstream;
                lock (front) upstream = back;
                if (front.Poll(1000, SelectMode.SelectRead))
                {
                    EndPoint from = new IPEndPoint(IPAddress.Any, 0);
                    int n = front.ReceiveFrom(buffer, ref from);
                    client = from;
                    if (!Cut) upstream.SendTo(buffer.AsSpan(0, n), server);
                }
                if (upstream.Poll(1000, SelectMode.SelectRead))
                {
                    EndPoint from = new IPEndPoint(IPAddress.Any, 0);
                    int n = upstream.ReceiveFrom(buffer, ref from);
                    if (!Cut && client != null) front.SendTo(buffer.AsSpan(0, n), client);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        running = false;
        thread.Join();
        front.Dispose();
        back.Dispose();
    }
}
