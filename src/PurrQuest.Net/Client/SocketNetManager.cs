using System.Net.Sockets;
using LiteNetLib;

namespace PurrQuest.Net.Client;

/// <summary>LiteNetLib's manager with its socket in view, for a <see cref="ClientCrowd"/> to ask.</summary>
sealed class SocketNetManager(INetEventListener listener) : NetManager(listener)
{
    public Socket Socket => IsRunning ? _udpSocketv4 : null;
}
