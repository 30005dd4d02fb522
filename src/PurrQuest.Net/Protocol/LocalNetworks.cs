using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace PurrQuest.Net.Protocol;

/// <summary>The networks this machine is on, as its interfaces that are up say: for the local network's house finding.</summary>
public static class LocalNetworks
{
    /// <summary>One IPv4 address of this machine with its network's mask and broadcast address (none for loopback).</summary>
    public readonly record struct Network(IPAddress Address, IPAddress Mask, IPAddress Broadcast)
    {
        public bool Contains(IPAddress other)
        {
            if (Mask == null || other.AddressFamily != AddressFamily.InterNetwork) return false;
            var a = Address.GetAddressBytes();
            var b = other.GetAddressBytes();
            var m = Mask.GetAddressBytes();
            for (int i = 0; i < 4; i++)
                if ((a[i] & m[i]) != (b[i] & m[i])) return false;
            return true;
        }
    }

    public static List<Network> All()
    {
        var found = new List<Network>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback) continue;
                foreach (var u in nic.GetIPProperties().UnicastAddresses)
                {
                    if (u.Address.AddressFamily != AddressFamily.InterNetwork) continue;
                    if (IPAddress.IsLoopback(u.Address) || u.IPv4Mask is not { } mask) { found.Add(new Network(u.Address, null, null)); continue; }
                    var a = u.Address.GetAddressBytes();
                    var m = mask.GetAddressBytes();
                    for (int i = 0; i < 4; i++) a[i] = (byte)(a[i] | ~m[i]);
                    found.Add(new Network(u.Address, mask, new IPAddress(a)));
                }
            }
        }
        catch (NetworkInformationException) { }   // no interfaces to read: only the limited broadcast is sent
        return found;
    }

    /// <summary>The address other machines of the network reach this one at: an up interface's IPv4 address, one
    /// with a default route first; null when the machine has none but loopback.</summary>
    public static IPAddress Address()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .OrderByDescending(n => n.GetIPProperties().GatewayAddresses.Any(g => g.Address.AddressFamily == AddressFamily.InterNetwork))
                .SelectMany(n => n.GetIPProperties().UnicastAddresses.Select(u => u.Address))
                .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        }
        catch (NetworkInformationException) { return null; }
    }
}
