using System.Runtime.CompilerServices;
using System.Text;

namespace PurrQuest.Net.Protocol;

/// <summary>
/// Reads a value list as <see cref="ValueCodec.ReadList"/> does, but into the array, number arrays, boxes and strings
/// of the list it read before: a player's copy takes every other cat's state ten times a second, and fresh objects for
/// each would keep the collector busy. Everything it returns is overwritten by its next read, so a caller copies what
/// it keeps (<see cref="Keep"/>). Only boxes it made itself are written over; true and false share two boxes.
/// </summary>
public sealed class ReusedValueList
{
    static readonly object True = true, False = false;

    object[] values = [];
    ReusedValueList[] inner = [];
    bool holdsWhole;

    public object[] Read(PacketReader r, int max) => Read(r, max, depth: 0, state: false);

    /// <summary>Reads a view's state, where an item may be marked as unchanged since the owner's last whole state:
    /// such an item keeps the value read before. <see cref="HoldsWholeState"/> says whether every item is known.</summary>
    public object[] ReadState(PacketReader r) => Read(r, Limits.ArrayItems, depth: 0, state: true);

    /// <summary>Since a state without unchanged marks, every item of <see cref="ReadState"/>'s list has been read.</summary>
    public bool HoldsWholeState => holdsWhole;

    object[] Read(PacketReader r, int max, int depth, bool state)
    {
        int n = r.Count(max);
        if (values.Length != n)
        {
            values = new object[n];
            inner = new ReusedValueList[n];
            holdsWhole = false;
        }
        bool whole = true;
        for (int i = 0; i < n; i++)
        {
            if (state && r.Peek() == ValueCodec.UnchangedTag)
            {
                r.Byte();
                whole = false;
                continue;
            }
            values[i] = ReadInto(r, i, depth);
        }
        holdsWhole |= whole;
        return values;
    }

    object ReadInto(PacketReader r, int slot, int depth)
    {
        var old = values[slot];
        var tag = r.Byte();
        switch (tag)
        {
            case ValueCodec.NullTag: return null;
            case ValueCodec.IntTag: return Reboxed(old, r.Int());
            case ValueCodec.FloatTag: return Reboxed(old, r.Float());
            case ValueCodec.DoubleTag: return Reboxed(old, r.Double());
            case ValueCodec.BoolTag: return r.Bool() ? True : False;
            case ValueCodec.TextTag:
            {
                var text = r.Text(Limits.Text);
                return old is string s && SameText(s, text) ? s : Encoding.UTF8.GetString(text);
            }
            case ValueCodec.FloatsTag:
            {
                int n = r.Count(Limits.ArrayItems);
                var floats = old is float[] f && f.Length == n ? f : new float[n];
                for (int i = 0; i < n; i++) floats[i] = r.Float();
                return floats;
            }
            case ValueCodec.ArrayTag when depth == 0: return (inner[slot] ??= new ReusedValueList()).Read(r, Limits.ArrayItems, depth + 1, state: false);
            default: throw new ProtocolException($"bad value tag {tag}");
        }
    }

    static object Reboxed<T>(object old, T value) where T : struct
    {
        if (old is not T) return value;
        Unsafe.Unbox<T>(old) = value;
        return old;
    }

    /// <summary>Whether the UTF-8 bytes spell the string, without making a string of them.</summary>
    public static bool SameText(string s, ReadOnlySpan<byte> utf8)
    {
        if (s.Length > utf8.Length || s.Length * 3 < utf8.Length) return false;
        Span<byte> encoded = stackalloc byte[s.Length * 3];
        return Encoding.UTF8.TryGetBytes(s, encoded, out int written) && encoded[..written].SequenceEqual(utf8);
    }

    /// <summary>A copy of values this class lent, with boxes and arrays of its own, for a caller that keeps them.</summary>
    public static object[] Keep(object[] values)
    {
        var copy = new object[values.Length];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = values[i] switch
            {
                int v => v,
                float v => v,
                double v => v,
                float[] v => v.Clone(),
                object[] v => Keep(v),
                var v => v,
            };
        return copy;
    }
}
