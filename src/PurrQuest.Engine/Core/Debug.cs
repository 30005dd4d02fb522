using System.Text;

namespace PurrQuest.Engine;

/// <summary>
/// The game's log: every line goes to standard error, to the log file beside the profile
/// (once one is set) and to an in-memory tail that scripted runs read with `log`.
/// </summary>
public static class Debug
{
    static readonly object Gate = new();
    static readonly List<string> Unread = new();
    static StreamWriter file;

    /// <summary>Also echo to standard error; tests switch it off to keep their output readable.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Log(string message) => Write(message);
    public static void LogWarning(string message) => Write("warning: " + message);
    public static void LogError(string message) => Write("error: " + message);
    public static void LogException(Exception e) => Write("error: " + e);

    public static void SetLogFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log file {path} cannot be written: {e.Message}");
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
            if (EchoToStandardError) Console.Error.WriteLine(message);
            file?.WriteLine(message);
        }
    }
}
