namespace PurrQuest.Net.Server;

/// <summary>The room names whose entries one lobby member still has to get; a room changed many times is sent once.</summary>
sealed class RoomListFeed
{
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    readonly Queue<string> order = new();

    /// <summary>The next page starts the member's list afresh.</summary>
    public bool Reset { get; set; }
    public bool IsEmpty => order.Count == 0;

    public void Add(string room)
    {
        if (pending.Add(room)) order.Enqueue(room);
    }

    public string Peek() => order.Peek();

    public void Pop() => pending.Remove(order.Dequeue());

    public void Clear()
    {
        pending.Clear();
        order.Clear();
    }
}
