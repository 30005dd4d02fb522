using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>
/// Typed encoding of call arguments, stream items and property values: int, float, double (times that
/// must stay exact over days of server uptime), bool, string,
/// float[] (vectors, quaternions) and object[] arrays of those. Null is allowed (it removes a property).
/// </summary>
public static class ValueCodec
{
    internal const byte NullTag = 0, IntTag = 1, FloatTag = 2, BoolTag = 3, TextTag = 4, FloatsTag = 5, ArrayTag = 6, DoubleTag = 7;

    /// <summary>In a view's state only, in place of an item: the item is as in the owner's last whole state.</summary>
    public const byte UnchangedTag = 8;
    const string NotFinite = "a number is not finite";

    /// <summary>Null when the value can be sent, else the reason it cannot. Owners check their state every time they
    /// write it, so this makes nothing unless it refuses.</summary>
    public static string Check(object value, int depth = 0)
    {
        switch (value)
        {
            case float f: return float.IsFinite(f) ? null : NotFinite;
            case double d: return double.IsFinite(d) ? null : NotFinite;
            case null or int or bool: return null;
            case string s: return s.Length <= Limits.Text ? null : $"text longer than {Limits.Text} characters";
            case float[] fs:
                if (fs.Length > Limits.ArrayItems) return $"more than {Limits.ArrayItems} numbers";
                foreach (var f in fs)
                    if (!float.IsFinite(f)) return NotFinite;
                return null;
            case object[] when depth > 0: return "arrays inside arrays are not sent";
            case object[] a:
                if (a.Length > Limits.ArrayItems) return $"more than {Limits.ArrayItems} items";
                foreach (var v in a)
                    if (Check(v, 1) is { } why) return why;
                return null;
            default: return $"values of type {value.GetType().Name} are not sent";
        }
    }

    public static void Write(NetDataWriter w, object value)
    {
        switch (value)
        {
            case null: w.Put(NullTag); break;
            case int i: w.Put(IntTag); w.Put(i); break;
            case float f: w.Put(FloatTag); w.Put(f); break;
            case double d: w.Put(DoubleTag); w.Put(d); break;
            case bool b: w.Put(BoolTag); w.Put(b); break;
            case string s: w.Put(TextTag); w.PutText(s); break;
            case float[] fs:
                w.Put(FloatsTag); w.PutCount(fs.Length);
                foreach (var f in fs) w.Put(f);
                break;
            case object[] a:
                w.Put(ArrayTag); w.PutCount(a.Length);
                foreach (var v in a) Write(w, v);
                break;
            default: throw new ArgumentException($"values of type {value.GetType().Name} are not sent");
        }
    }

    /// <param name="keep">False only checks the value and makes nothing (the server relays state it need not read).</param>
    public static object Read(PacketReader r, int depth = 0, bool keep = true)
    {
        var tag = r.Byte();
        switch (tag)
        {
            case NullTag: return null;
            case IntTag: { var v = r.Int(); return keep ? v : null; }
            case FloatTag: { var v = r.Float(); return keep ? v : null; }
            case DoubleTag: { var v = r.Double(); return keep ? v : null; }
            case BoolTag: { var v = r.Bool(); return keep ? v : null; }
            case TextTag when keep: return r.String(Limits.Text);
            case TextTag: r.Text(Limits.Text); return null;
            case FloatsTag when keep: return r.Floats(r.Count(Limits.ArrayItems));
            case FloatsTag:
            {
                for (int i = r.Count(Limits.ArrayItems); i > 0; i--) r.Float();
                return null;
            }
            case ArrayTag when depth == 0:
            {
                int n = r.Count(Limits.ArrayItems);
                var a = keep ? new object[n] : null;
                for (int i = 0; i < n; i++)
                {
                    var v = Read(r, 1, keep);
                    if (keep) a[i] = v;
                }
                return a;
            }
            default: throw new ProtocolException($"bad value tag {tag}");
        }
    }

    public static void WriteList(NetDataWriter w, IReadOnlyList<object> values)
    {
        values ??= System.Array.Empty<object>();
        w.PutCount(values.Count);
        for (int i = 0; i < values.Count; i++) Write(w, values[i]);   // by index: an interface's enumerator is an object
    }

    public static object[] ReadList(PacketReader r, int max = Limits.Arguments)
    {
        var a = new object[r.Count(max)];
        for (int i = 0; i < a.Length; i++) a[i] = Read(r);
        return a;
    }

    /// <summary>Checks a view's state as a copy reads it (<see cref="ReusedValueList.ReadState"/>), making nothing.</summary>
    public static void CheckState(PacketReader r)
    {
        for (int i = r.Count(Limits.ArrayItems); i > 0; i--)
            if (r.Peek() == UnchangedTag) r.Byte();
            else Read(r, keep: false);
    }

    /// <summary>Checks a list as <see cref="ReadList"/> reads it, making nothing.</summary>
    public static void CheckList(PacketReader r, int max)
    {
        for (int i = r.Count(max); i > 0; i--) Read(r, keep: false);
    }

    public static void WriteTable(NetDataWriter w, IReadOnlyDictionary<string, object> table)
    {
        // A null table is sent as count 0, so the reader gets an empty table, not null.
        w.PutCount(table?.Count ?? 0);
        if (table == null) return;
        foreach (var (k, v) in table)
        {
            w.PutText(k);
            Write(w, v);
        }
    }

    public static Dictionary<string, object> ReadTable(PacketReader r, int max)
    {
        int n = r.Count(max);
        var table = new Dictionary<string, object>(n);
        for (int i = 0; i < n; i++)
        {
            var key = r.String(Limits.PropertyKey);
            if (key.Length == 0) throw new ProtocolException("empty property key");
            // A repeated key keeps its last value, so the table can hold fewer than n entries. A
            // null value stays under its key, which lets PropertyTable.Apply see a removal.
            table[key] = Read(r);
        }
        return table;
    }
}
