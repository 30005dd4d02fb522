/*
 * Checks ClientCrowd, which looks over many client sockets at once and marks in a bool array those
 * with a packet waiting. Seventy clients really dial and one never starts, so the array has 71
 * places in the order the clients were given.
 */
using System.Net;
using System.Net.Sockets;
using PurrQuest.Net.Client;

namespace PurrQuest.Net.Tests;

public class ClientCrowdTests
{
    [Fact]
    public void A_crowd_finds_exactly_the_clients_with_packets_waiting_across_its_batches()
    {
        // clients dialling a port that never answers: nothing reaches them but what the test sends
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var settings = new NetSettings { ServerAddress = "127.0.0.1", Port = ((IPEndPoint)silent.Client.LocalEndPoint!).Port, StartLocalServerWhenAbsent = false };
        var clients = Enumerable.Range(0, 70).Select(_ => new NetClient(settings, _ => { }, manualMode: true)).ToList();
        var neverStarted = new NetClient(settings, _ => { }, manualMode: true);
        try
        {
            clients.ForEach(c => c.ConnectUsingSettings("0.9"));
            var crowd = new ClientCrowd([.. clients, neverStarted]);
            var ready = new bool[clients.Count + 1];
            crowd.FindWaiting(ready);
            // This first look must find nothing, or the marks seen later could not be put down to
            // the packets sent below.
            Assert.DoesNotContain(true, ready);

            int[] sentTo = [3, 63, 64, 69];   // either side of a batch's end, and the last
            using var sender = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
            foreach (var i in sentTo) sender.Send([1, 2, 3], (IPEndPoint)clients[i].Socket.LocalEndPoint!);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Sent datagrams may not be readable at once, so it looks again until all four show;
            // the deadline makes a lost one a failed comparison, not an endless loop.
            do crowd.FindWaiting(ready);
            while (!sentTo.All(i => ready[i]) && DateTime.UtcNow < deadline);

            Assert.Equal(sentTo, Enumerable.Range(0, ready.Length).Where(i => ready[i]).ToArray());
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
            neverStarted.Dispose();
        }
    }
}
