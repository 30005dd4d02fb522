namespace PurrQuest.Engine;

/// <summary>
/// The game's log: every line goes to standard error, to the log file beside the profile
/// (once one is set) and to an in-memory tail that scripted runs read with `log`. Logging never
/// throws: a line the file cannot take is dropped with a note on standard error.
/// </summary>
public static class Debug
{
    static readonly object Gate = new();
    static readonly List<string> Unread = new();
    static LogFile file;

    /// <summary>Also echo to standard error; tests switch it off to keep their output readable.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Log(string message) => Write(message);
    public static void LogWarning(string message) => Write("warning: " + message);
    public static void LogError(string message) => Write("error: " + message);
    public static void LogException(Exception e) => Write("error: " + e);

    /// <summary>Writes the log to path from now on (null: to no file); a header opens this run's lines in the file alone.</summary>
    public static void SetLogFile(string path, string header = null)
    {
        lock (Gate)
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
                ToStandardError($"log file {path} cannot be written: {e.Message}");
            }
        }
    }

    /// <summary>Lines written since the previous call.</summary>
    public static List<string> TakeUnread()
    {
        lock (Gate)
        {
            var lines = new List<string>(Unread);
            Unread.Clear();
            return lines;
        }
    }

    static void Write(string message)
    {
        message ??= "null";
        lock (Gate)
        {
            Unread.Add(message);
            if (Unread.Count > 10_000) Unread.RemoveRange(0, Unread.Count - 10_000);
            if (EchoToStandardError) ToStandardError(message);
            try
            {
                file?.Append(message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ToStandardError($"log: a line could not be written to {file.Path} and is dropped: {e.Message}");
            }
        }
    }

    static void ToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // standard error is gone as well; there is nowhere left to say so
        }
    }
}
