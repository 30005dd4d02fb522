namespace PurrQuest.Net.Client;

/// <summary>A network clone: created by its owner, copied on every other client.</summary>
public sealed record NetObject(int ViewId, int OwnerActor, string TemplateName, float[] Position, float[] Rotation, object[] Data);

/// <summary>
/// A remote call to run: the game finds the component method by name on the object of the view. A call that arrived
/// is lent to the handler as a <see cref="StreamUpdate"/> is: the next call of the same method is read into it, so a
/// handler that keeps it keeps a <see cref="Copy"/>.
/// </summary>
public sealed class RemoteCall
{
    readonly Protocol.ReusedValueList reader;

    public RemoteCall(int viewId, string methodName, NetPlayer sender, int senderActor, object[] arguments)
    {
        (ViewId, MethodName, Sender, SenderActor, Arguments) = (viewId, methodName, sender, senderActor, arguments);
    }

    /// <summary>The one call of this method that arriving calls are read into.</summary>
    internal RemoteCall(string methodName) : this(0, methodName, null, 0, []) => reader = new();

    public int ViewId { get; private set; }
    public string MethodName { get; }
    public NetPlayer Sender { get; private set; }
    public int SenderActor { get; private set; }
    public object[] Arguments { get; private set; }

    internal RemoteCall ReadFrom(int viewId, NetPlayer sender, int senderActor, Protocol.PacketReader r)
    {
        (ViewId, Sender, SenderActor) = (viewId, sender, senderActor);
        Arguments = reader.Read(r, Protocol.Limits.Arguments);
        return this;
    }

    /// <summary>A call of its own, which later calls leave as it is.</summary>
    public RemoteCall Copy() => new(ViewId, MethodName, Sender, SenderActor, Protocol.ReusedValueList.Keep(Arguments));
}

/// <summary>
/// The latest state written by a view's owner, in the order the owner wrote it; taken at the owner's server time
/// <see cref="SentAt"/> (milliseconds, wrapping like an int) and dispatched here at <see cref="NetClient.LocalTime"/>
/// <see cref="ReceivedAt"/>. The client lends it to the handler: the view's next update is read into the same
/// update, arrays and boxes, so a handler that keeps it keeps a <see cref="Copy"/>.
/// </summary>
public sealed class StreamUpdate(int viewId)
{
    readonly Protocol.ReusedValueList reader = new();

    StreamUpdate(int viewId, int senderActor, object[] values, int sentAt, double receivedAt) : this(viewId)
    {
        (SenderActor, Values, SentAt, ReceivedAt) = (senderActor, values, sentAt, receivedAt);
    }

    public int ViewId { get; } = viewId;
    public int SenderActor { get; private set; }
    public object[] Values { get; private set; } = [];
    public int SentAt { get; private set; }
    public double ReceivedAt { get; private set; }

    internal StreamUpdate ReadFrom(int senderActor, int sentAt, double receivedAt, Protocol.PacketReader r)
    {
        (SenderActor, SentAt, ReceivedAt) = (senderActor, sentAt, receivedAt);
        Values = reader.ReadState(r);
        return this;
    }

    /// <summary>Every value is known: a copy that came in after the owner's last whole state knows only what changed since.</summary>
    public bool Whole => reader.HoldsWholeState;

    /// <summary>An update of its own, which later updates leave as it is.</summary>
    public StreamUpdate Copy() => new(ViewId, SenderActor, Protocol.ReusedValueList.Keep(Values), SentAt, ReceivedAt);
}

/// <summary>A refused create or join request.</summary>
public sealed record Refusal(Protocol.RefusalCode Code, string Message);

/// <summary>A request the server dropped unhandled; a remote call names its view and method.</summary>
public sealed record RefusedRequest(Protocol.OpCode Request, int ViewId, string MethodName, string Reason)
{
    public override string ToString() => Request == Protocol.OpCode.Rpc ? $"call \"{MethodName}\" on view {ViewId}: {Reason}" : $"{Request}: {Reason}";
}
