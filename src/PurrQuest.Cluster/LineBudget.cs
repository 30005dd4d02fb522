namespace PurrQuest.Cluster;

/// <summary>A few log lines per source and window, from any thread; the first line after a held-back run says how
/// many were held back, so a stranger knocking again and again cannot fill the log.</summary>
sealed class LineBudget(int linesPerWindow, TimeSpan window)
{
    readonly Dictionary<string, (DateTime Start, int Written, int HeldBack)> sources = new();

    /// <summary>True when a line of <paramref name="source"/> may be written now.</summary>
    public bool Admit(string source, out int heldBack)
    {
        lock (sources)
        {
            var now = DateTime.UtcNow;
            var w = sources.TryGetValue(source, out var known) ? known : (Start: now, Written: 0, HeldBack: 0);
            if (now - w.Start >= window) w = (now, 0, w.HeldBack);
            heldBack = 0;
            bool admit = w.Written < linesPerWindow;
            if (admit) { heldBack = w.HeldBack; w = (w.Start, w.Written + 1, 0); }
            else w = (w.Start, w.Written, w.HeldBack + 1);
            sources[source] = w;
            return admit;
        }
    }

    /// <summary>The line with the count of those held back before it, or null when it is to be held back itself.</summary>
    public string Pass(string source, string line) =>
        !Admit(source, out int heldBack) ? null : heldBack > 0 ? $"{line} ({heldBack} more like it held back before this one)" : line;
}
