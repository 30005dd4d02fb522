/*
 * Walks a cursor over one slice of a byte array and decodes little-endian numbers, texts and
 * counts from it. The typed reads all go through Take, which checks the remaining length before
 * moving the cursor, so a short packet ends in a ProtocolException. Values come back in the order
 * they are asked for, so callers must read fields in the order they were written.
 */
using System.Buffers.Binary;
using System.Text;

namespace PurrQuest.Net.Protocol;

/// <summary>Bounds-checked reader for packets from the other side; every fault is a <see cref="ProtocolException"/>.</summary>
public sealed class PacketReader
{
    byte[] data;
    /// <summary>
    /// Indexes into data, not into the packet; end is exclusive.
    /// </summary>
    int start, end, pos;

    public PacketReader(byte[] data, int offset, int length) => Over(data, offset, length);

    /// <summary>Reads another packet with this reader, so a server relaying thousands a second makes no reader for each.</summary>
    public PacketReader Over(byte[] data, int offset, int length)
    {
        this.data = data;
        start = pos = offset;
        end = offset + length;
        return this;
    }

    /// <summary>Bytes read so far.</summary>
    public int Consumed => pos - start;

    public PacketReader(byte[] data) : this(data, 0, data.Length) { }

    public bool AtEnd => pos == end;

    ReadOnlySpan<byte> Take(int n)
    {
        // Subtracting avoids the overflow that pos + n could hit with a large n.
        if (n < 0 || end - pos < n) throw new ProtocolException("packet is truncated");
        var span = data.AsSpan(pos, n);
        pos += n;
        return span;
    }

    public byte Byte() => Take(1)[0];

    /// <summary>The next byte, left to be read.</summary>
    public byte Peek() => pos < end ? data[pos] : throw new ProtocolException("packet is truncated");
    public bool Bool() => Byte() switch { 0 => false, 1 => true, var b => throw new ProtocolException($"bad bool {b}") };
    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    /// <summary>
    /// Copies, so the result outlives the buffer, unlike the span from Text.
    /// </summary>
    public byte[] Bytes(int n) => Take(n).ToArray();

    public float Float()
    {
        var f = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        if (!float.IsFinite(f)) throw new ProtocolException("number is not finite");
        return f;
    }

    public double Double()
    {
        var d = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        if (!double.IsFinite(d)) throw new ProtocolException("number is not finite");
        return d;
    }

    /// <summary>
    /// The array is made before any number is read, so n needs a bound first; ValueCodec.Read gets
    /// it from Count.
    /// </summary>
    public float[] Floats(int n)
    {
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = Float();
        return a;
    }

    public string String(int maxChars) => Encoding.UTF8.GetString(Text(maxChars));

    /// <summary>The bytes of a text, checked as <see cref="String"/> checks it, without making the string.</summary>
    public ReadOnlySpan<byte> Text(int maxChars)
    {
        int bytes = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        // A cheap bound before the exact count below: with maxChars 10, 41 bytes fail here, while
        // 40 ASCII bytes pass and fail there.
        if (bytes > maxChars * 4) throw new ProtocolException($"text longer than {maxChars} characters");
        var text = Take(bytes);
        if (!System.Text.Unicode.Utf8.IsValid(text)) throw new ProtocolException("text is not UTF-8");
        if (Encoding.UTF8.GetCharCount(text) > maxChars) throw new ProtocolException($"text longer than {maxChars} characters");
        return text;
    }

    /// <summary>
    /// Bounds only the number of entries; a list cut short fails when its entries are read.
    /// </summary>
    public int Count(int max)
    {
        int n = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        if (n > max) throw new ProtocolException($"list of {n} entries, at most {max} allowed");
        return n;
    }

    public void ExpectEnd()
    {
        if (!AtEnd) throw new ProtocolException("packet has trailing bytes");
    }
}
