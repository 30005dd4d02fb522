using System.Net;
using System.Net.Sockets;

namespace PurrQuest.Net.Client;

/// <summary>
/// A host name looked up off the game's thread and asked each frame for its answer, so a slow or broken name
/// server never holds a frame; an address needs no lookup at all.
/// </summary>
sealed class HostLookup : IDisposable
{
    readonly string host;
    readonly TimeSpan limit;
    readonly IPAddress literal;
    readonly CancellationTokenSource stop;
    readonly Task<IPAddress[]> answer;

    public HostLookup(string host, Func<string, CancellationToken, Task<IPAddress[]>> resolve, TimeSpan limit)
    {
        this.host = host;
        this.limit = limit;
        if (IPAddress.TryParse(host, out literal)) return;
        stop = new CancellationTokenSource(limit);
        var token = stop.Token;
        // on a thread of its own even to start: a resolver may block before it hands back its task, as the system's
        // plain lookup does, and a busy pool could keep it from starting until the limit ran out
        answer = Task.Factory.StartNew(() => resolve(host, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            .Unwrap().WaitAsync(token);
    }

    /// <summary>False while the lookup runs; then the address, or null and why there is none.</summary>
    public bool TryGetAnswer(out IPAddress address, out string problem)
    {
        (address, problem) = (literal, null);
        if (address != null) return true;
        if (!answer.IsCompleted) return false;
        if (answer.IsCompletedSuccessfully) address = Pick(answer.Result);
        problem = address != null ? null
            : answer.IsCanceled ? $"no answer within {limit.TotalSeconds:0.#} s looking up \"{host}\""
            : answer.IsFaulted ? $"\"{host}\" cannot be looked up: {answer.Exception.GetBaseException().Message}"
            : $"\"{host}\" has no address";
        return true;
    }

    // the client's own socket is IPv4 first; an IPv6 address serves when there is no other
    static IPAddress Pick(IPAddress[] addresses) =>
        addresses?.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? addresses?.FirstOrDefault();

    public void Dispose()
    {
        stop?.Cancel();
        stop?.Dispose();
    }
}
