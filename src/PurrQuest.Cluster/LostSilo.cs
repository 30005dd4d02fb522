using PurrQuest.Net.Server;

namespace PurrQuest.Cluster;

/// <summary>When the cluster declares this server's silo dead (it was unreachable, or never let in), Orleans would end
/// the process on the spot; instead the line goes to the log and the server is told, so it can leave in order, or fail to start
/// when it was never let in.</summary>
sealed class LostSilo(Action<string> log, Action<string> lost) : IFatalErrorHandler
{
    public bool IsUnexpected(Exception exception) => exception is not ThreadInterruptedException;

    public void OnFatalException(object sender, string context, Exception exception)
    {
        var why = $"{context}{(exception != null ? $" ({exception.Message})" : "")}".ReplaceLineEndings(" ");
        log(LogStamp.Line("cluster", $"this server's silo is out of the cluster: {why}"));
        lost(why);
    }
}
