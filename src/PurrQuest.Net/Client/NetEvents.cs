namespace PurrQuest.Net.Client;

/// <summary>A network clone: created by its owner, copied on every other client.</summary>
public sealed record NetObject(int ViewId, int OwnerActor, string TemplateName, float[] Position, float[] Rotation, object[] Data);

/// <summary>A remote call to run: the game finds the component method by name on the object of the view.</summary>
public sealed record RemoteCall(int ViewId, string MethodName, NetPlayer Sender, int SenderActor, object[] Arguments);

/// <summary>The latest state written by a view's owner, in the order the owner wrote it; taken at the owner's server
/// time <paramref name="SentAt"/> (milliseconds, wrapping like an int) and dispatched here at <see cref="NetClient.LocalTime"/>
/// <paramref name="ReceivedAt"/>.</summary>
public sealed record StreamUpdate(int ViewId, int SenderActor, object[] Values, int SentAt, double ReceivedAt);

/// <summary>A refused create or join request.</summary>
public sealed record Refusal(Protocol.RefusalCode Code, string Message);

/// <summary>A request the server dropped unhandled; a remote call names its view and method.</summary>
public sealed record RefusedRequest(Protocol.OpCode Request, int ViewId, string MethodName, string Reason)
{
    public override string ToString() => Request == Protocol.OpCode.Rpc ? $"call \"{MethodName}\" on view {ViewId}: {Reason}" : $"{Request}: {Reason}";
}
