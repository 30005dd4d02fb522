using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>Tickets a loop has let in, kept until they expire: a ticket opens the door once. A ticket names one loop,
/// so the loop's own memory is enough.</summary>
sealed class SpentTickets
{
    readonly Dictionary<string, long> expiries = new(StringComparer.Ordinal);

    /// <summary>False when the ticket was let in before.</summary>
    public bool Spend(RedirectTicket ticket) => expiries.TryAdd(Convert.ToBase64String(ticket.Signature), ticket.ExpiresUnixMs);

    /// <summary>Expired tickets are refused by their time alone, so they need not be kept.</summary>
    public void Forget(long nowUnixMs)
    {
        foreach (var (signature, expires) in expiries)
            if (expires < nowUnixMs) expiries.Remove(signature);
    }
}
