/*
 * Builds packets in a reusable LiteNetLib writer: Begin clears it for a new packet, and PutText
 * and PutCount write the 2-byte lengths that PacketReader expects.
 */
using System.Text;
using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>The write side of <see cref="PacketReader"/>'s formats.</summary>
public static class WriterExtensions
{
    public static NetDataWriter Begin(this NetDataWriter w, OpCode op)
    {
        w.Reset();
        w.Put((byte)op);
        return w;
    }

    public static void PutText(this NetDataWriter w, string s)
    {
        s ??= "";
        int bytes = Encoding.UTF8.GetByteCount(s);
        w.Put((ushort)bytes);
        // The text is encoded straight into the buffer, so space must be made before w.Data is
        // fetched, as growing may replace the array, and the position must be moved by hand
        // afterwards.
        w.EnsureFit(bytes);
        var start = w.Length;
        Encoding.UTF8.GetBytes(s, 0, s.Length, w.Data, start);
        w.SetPosition(start + bytes);
    }

    /// <summary>Writes a packet's body inline: <c>Send(w.Begin(op).Also(w => w.Put(x)))</c>.</summary>
    public static NetDataWriter Also(this NetDataWriter w, Action<NetDataWriter> body)
    {
        body(w);
        return w;
    }

    /// <summary>
    /// The cast keeps only the low 16 bits, so n must lie between 0 and 65,535.
    /// </summary>
    public static void PutCount(this NetDataWriter w, int n) => w.Put((ushort)n);
}
