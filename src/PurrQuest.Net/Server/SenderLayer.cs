using System.Net;
using LiteNetLib.Layers;

namespace PurrQuest.Net.Server;

/// <summary>Remembers where the datagram being handled came from, so that what LiteNetLib says of it (a dropped
/// fragment) is laid at its sender's door. It changes no byte.</summary>
sealed class SenderLayer() : PacketLayerBase(0)
{
    /// <summary>The sender of the datagram being handled; read on the loop's thread while it is handled.</summary>
    public IPEndPoint Last { get; private set; }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length) => Last = endPoint;

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) { }
}
