namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// One component's part of its view's combined stream. The owner writes with <see cref="SendNext"/>; a copy
/// reads the same values in the same order with <see cref="ReceiveNext{T}"/>.
/// </summary>
public sealed class NetworkStream
{
    readonly List<object> written;
    readonly object[] received;
    int readAt;

    NetworkStream(List<object> written, object[] received, int sentAt, double receivedAt)
    {
        this.written = written;
        this.received = received;
        SentAt = sentAt;
        ReceivedAt = receivedAt;
    }

    internal static NetworkStream ForWriting() => new(new List<object>(), null, 0, 0);
    internal static NetworkStream ForReading(object[] values, int sentAt, double receivedAt) => new(null, values, sentAt, receivedAt);

    /// <summary>Read side: the owner's server time when it wrote the state, in milliseconds (wrapping like an int).</summary>
    public int SentAt { get; }

    /// <summary>Read side: when the state arrived, in seconds of the client's steady clock (<see cref="Net.Client.NetClient.LocalTime"/>).</summary>
    public double ReceivedAt { get; }

    public bool IsWriting => written != null;
    public bool IsReading => !IsWriting;
    public int Count => IsWriting ? written.Count : received.Length;

    internal object[] Values => written.ToArray();

    public void SendNext(object value) => written?.Add(NetValues.ToWire(value));

    /// <summary>The next value as T; default when the owner sent fewer values or another type.</summary>
    public T ReceiveNext<T>()
    {
        if (received == null || readAt >= received.Length) return default;
        var value = received[readAt++];
        return NetValues.TryFromWire(value, typeof(T), out var typed) && typed is T t ? t : default;
    }
}
