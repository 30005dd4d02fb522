using LiteNetLib.Utils;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

/// <summary>
/// The state of one view this client owns, written as it is given and sent at the send rate. Most of a cat's
/// state (its board, its name, its flags) stays as it was while its pose changes every send, so a send carries the
/// whole state only now and then (<see cref="WholeEveryMs"/>, on a length change, or when asked, as for a player
/// who just came in) and otherwise each item as it is, or one byte saying it is as in the last whole state. State
/// goes unreliably, so an item that changed after the last whole state is sent in every send until the next one:
/// a copy that missed the send which changed it has it from the next send it gets, and a copy that missed the whole
/// state itself is right again at the next whole state.
/// </summary>
public sealed class OwnedStream
{
    /// <summary>Longest time between two whole states, milliseconds: how long a copy that missed one may hold an item it was never told changed.</summary>
    public const int WholeEveryMs = 500;

    // items as given (each item's encoded bytes end at its entry of ends), and as in the last whole state sent
    readonly NetDataWriter latest = new(true, 64), whole = new(true, 64);
    int[] latestEnds = new int[8], wholeEnds = new int[8];
    bool[] changedSinceWhole = new bool[8];
    int count, wholeCount = -1, stamp;
    long wholeSentMs;

    /// <summary>Written since the last send.</summary>
    public bool Due { get; private set; }

    /// <summary>The next send carries the whole state.</summary>
    public void SendWholeNext() => wholeCount = -1;

    /// <summary>Takes the state to send next, encoded at once so the owner may fill the same arrays again; a text
    /// too long to send is cut to fit. False when one was.</summary>
    public bool Write(int stampMs, IReadOnlyList<object> values)
    {
        stamp = stampMs;
        count = values.Count;
        Fit(ref latestEnds, count);
        latest.Reset();
        bool whole = true;
        for (int i = 0; i < count; i++)
        {
            var value = values[i];
            if (value is string { Length: > Limits.Text } s)
            {
                value = s[..Limits.Text];
                whole = false;
            }
            ValueCodec.Write(latest, value);
            latestEnds[i] = latest.Length;
        }
        Due = true;
        return whole;
    }

    /// <summary>Writes the send into <paramref name="w"/>: the view, when the state was taken, then its items.</summary>
    public void Compose(NetDataWriter w, int viewId, long nowMs)
    {
        bool sendWhole = wholeCount != count || nowMs - wholeSentMs >= WholeEveryMs;
        w.Put(viewId);
        w.Put(stamp);
        w.PutCount(count);
        for (int i = 0; i < count; i++)
        {
            var item = Item(latest, latestEnds, i);
            if (sendWhole || changedSinceWhole[i] || !item.SequenceEqual(Item(whole, wholeEnds, i)))
            {
                if (!sendWhole) changedSinceWhole[i] = true;
                w.Put(item);
            }
            else w.Put(ValueCodec.UnchangedTag);
        }
        Due = false;
        if (!sendWhole) return;
        whole.Reset();
        whole.Put(latest.Data, 0, latest.Length);
        Fit(ref wholeEnds, count);
        Array.Copy(latestEnds, wholeEnds, count);
        Fit(ref changedSinceWhole, count);
        Array.Clear(changedSinceWhole, 0, count);
        wholeCount = count;
        wholeSentMs = nowMs;
    }

    static ReadOnlySpan<byte> Item(NetDataWriter items, int[] ends, int i) =>
        items.Data.AsSpan(i == 0 ? 0 : ends[i - 1], ends[i] - (i == 0 ? 0 : ends[i - 1]));

    static void Fit<T>(ref T[] array, int n)
    {
        if (array.Length < n) Array.Resize(ref array, Math.Max(n, array.Length * 2));
    }
}
