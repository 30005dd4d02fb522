namespace PurrQuest.Engine;

/// <summary>
/// One game's log: its file (once one is set) and the in-memory tail that scripted runs read with
/// `log`. Each runtime has its own, so games running side by side never read each other's lines.
/// </summary>
public sealed class LogBook : IDisposable
{
    const int KeptUnread = 10_000;
    readonly object gate = new();
    readonly List<string> unread = new();
    LogFile file;

    /// <summary>The log of code that runs outside any runtime (a server, start-up before the window); the executable hands it to its one runtime.</summary>
    public static LogBook Shared { get; } = new();

    /// <summary>Writes to path from now on (null: to no file); a header opens this run's lines in the file alone.</summary>
    public void SetFile(string path, string header = null)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = LogFile.Open(path);
                if (header != null) file.Append(header);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.ToStandardError($"log file {path} cannot be written: {e.Message}");
            }
        }
    }

    /// <summary>Lines written since the previous call.</summary>
    public List<string> TakeUnread()
    {
        lock (gate)
        {
            var lines = new List<string>(unread);
            unread.Clear();
            return lines;
        }
    }

    internal void Write(string message)
    {
        lock (gate)
        {
            unread.Add(message);
            if (unread.Count > KeptUnread) unread.RemoveRange(0, unread.Count - KeptUnread);
            if (Debug.EchoToStandardError) Debug.ToStandardError(message);
            try
            {
                file?.Append(message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.ToStandardError($"log: a line could not be written to {file.Path} and is dropped: {e.Message}");
            }
        }
    }

    public void Dispose() => SetFile(null);
}
