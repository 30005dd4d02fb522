/*
 * Runs a bare LiteNetLib server on one thread that accepts each connection and sends each packet
 * back on the channel and with the delivery method it came with. Run never returns: it polls,
 * drives the library's clock by hand and prints its rates in the "in/s=N out/s=M" form that
 * ServerProcess reads, until the process is killed.
 */
using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace PurrQuest.Net.Bench;

/// <summary>LiteNetLib's bare echo: every packet goes back to its sender as it came. The baseline for throughput.</summary>
static class EchoServer
{
    public static void Run(int port)
    {
        long messagesIn = 0, messagesOut = 0;
        var listener = new EventBasedNetListener();
        var manager = new NetManager(listener) { ChannelsCount = 2, IPv6Enabled = false, MaxPacketPerManualReceive = 0, EnableStatistics = true };
        listener.ConnectionRequestEvent += r => r.Accept();
        listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            messagesIn++;
            peer.Send(reader.RawData.AsSpan(reader.Position, reader.AvailableBytes), channel, method);
            messagesOut++;
        };
        manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6None, port);
        var clock = Stopwatch.StartNew();
        double last = 0, lastPrint = 0;
        long inAtPrint = 0, outAtPrint = 0;
        while (true)
        {
            long before = manager.Statistics.PacketsReceived;
            manager.PollEvents();
            double now = clock.Elapsed.TotalMilliseconds;
            // Manual mode has no library thread, so resends, pings and timeouts advance only here,
            // by the milliseconds since the last pass.
            manager.ManualUpdate((float)(now - last));
            last = now;
            if (now - lastPrint >= 1000)
            {
                double s = (now - lastPrint) / 1000;
                Console.Error.WriteLine($"[echo] in/s={(messagesIn - inAtPrint) / s:F0} out/s={(messagesOut - outAtPrint) / s:F0}");
                (lastPrint, inAtPrint, outAtPrint) = (now, messagesIn, messagesOut);
            }
            // Sleeps only when the poll brought in no packet, so a busy echo keeps its full speed.
            if (manager.Statistics.PacketsReceived == before) Thread.Sleep(1);
        }
    }
}
