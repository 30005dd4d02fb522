/*
 * Encodes loosely typed values as a one-byte tag followed by a payload, and rebuilds them on the
 * other side. Check tells whether a value meets the limits; Write does not enforce them, so a
 * caller that skips Check can produce a packet that Read refuses. Lists and tables are a 2-byte
 * count followed by values, or by pairs of key and value. Read doubles as a validator that
 * consumes the same bytes without building a result.
 */
using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>
/// Typed encoding of call arguments, stream items and property values: int, float, double (times that
/// must stay exact over days of server uptime), bool, string,
/// float[] (vectors, quaternions) and object[] arrays of those. Null is allowed (it removes a property).
/// </summary>
public static class ValueCodec
{
    /// <summary>
    /// These numbers are the wire format, so both ends must agree on them. Being typed byte, they
    /// select the writer's one-byte overload; as int constants they would take four bytes and Read
    /// would lose its place.
    /// </summary>
    const byte Null = 0, Int = 1, Float = 2, Bool = 3, Text = 4, Floats = 5, Array = 6, Double = 7;

    /// <summary>Null when the value can be sent, else the reason it cannot.</summary>
    public static string Check(object value, int depth = 0) => value switch
    {
        float f when !float.IsFinite(f) => "a number is not finite",
        double d when !double.IsFinite(d) => "a number is not finite",
        null or int or float or double or bool => null,
        string s => s.Length <= Limits.Text ? null : $"text longer than {Limits.Text} characters",
        float[] f when f.Length > Limits.ArrayItems => $"more than {Limits.ArrayItems} numbers",
        float[] f => f.All(float.IsFinite) ? null : "a number is not finite",
        object[] a when depth > 0 => "arrays inside arrays are not sent",
        object[] a => a.Length > Limits.ArrayItems ? $"more than {Limits.ArrayItems} items" : a.Select(v => Check(v, 1)).FirstOrDefault(r => r != null),
        _ => $"values of type {value.GetType().Name} are not sent",
    };

    public static void Write(NetDataWriter w, object value)
    {
        switch (value)
        {
            case null: w.Put(Null); break;
            case int i: w.Put(Int); w.Put(i); break;
            case float f: w.Put(Float); w.Put(f); break;
            case double d: w.Put(Double); w.Put(d); break;
            case bool b: w.Put(Bool); w.Put(b); break;
            case string s: w.Put(Text); w.PutText(s); break;
            case float[] fs:
                w.Put(Floats); w.PutCount(fs.Length);
                foreach (var f in fs) w.Put(f);
                break;
            // Array covariance makes a string[] match here too; it arrives as an object[] of
            // strings. Nesting is not stopped here, but Read refuses an array tag inside an array.
            case object[] a:
                w.Put(Array); w.PutCount(a.Length);
                foreach (var v in a) Write(w, v);
                break;
            default: throw new ArgumentException($"values of type {value.GetType().Name} are not sent");
        }
    }

    /// <param name="keep">False only checks the value and makes nothing (the server relays state it need not read).</param>
    public static object Read(PacketReader r, int depth = 0, bool keep = true)
    {
        // With keep false a valid value also gives null, so success shows only in the absence of
        // an exception.
        var tag = r.Byte();
        switch (tag)
        {
            case Null: return null;
            case Int: { var v = r.Int(); return keep ? v : null; }
            case Float: { var v = r.Float(); return keep ? v : null; }
            case Double: { var v = r.Double(); return keep ? v : null; }
            case Bool: { var v = r.Bool(); return keep ? v : null; }
            case Text when keep: return r.String(Limits.Text);
            case Text: r.Text(Limits.Text); return null;
            case Floats when keep: return r.Floats(r.Count(Limits.ArrayItems));
            case Floats:
            {
                for (int i = r.Count(Limits.ArrayItems); i > 0; i--) r.Float();
                return null;
            }
            // Items are read at depth 1, where this case no longer matches and a second array tag
            // falls to default. That bounds the recursion to one level; a float[] item is still
            // accepted.
            case Array when depth == 0:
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
        // The Array tag constant hides the System.Array type in this class, hence the qualified
        // name. A null list is sent as an empty one.
        values ??= System.Array.Empty<object>();
        w.PutCount(values.Count);
        foreach (var v in values) Write(w, v);
    }

    public static object[] ReadList(PacketReader r, int max = Limits.Arguments)
    {
        var a = new object[r.Count(max)];
        for (int i = 0; i < a.Length; i++) a[i] = Read(r);
        return a;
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
