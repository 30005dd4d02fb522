namespace PurrQuest.Engine;

/// <summary>
/// The game's log: every line goes to standard error, to the log file beside the profile
/// (once one is set) and to an in-memory tail that scripted runs read with `log`. The lines go to
/// the log of the current runtime, or to <see cref="LogBook.Shared"/> outside any. Logging never
/// throws: a line the file cannot take is dropped with a note on standard error.
/// </summary>
public static class Debug
{
    /// <summary>Also echo to standard error (one per process, like the switch); tests switch it off to keep their output readable.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    static LogBook Book => Runtime.CurrentOrNull?.Log ?? LogBook.Shared;

    public static void Log(string message) => Write(message);
    public static void LogWarning(string message) => Write("warning: " + message);
    public static void LogError(string message) => Write("error: " + message);
    public static void LogException(Exception e) => Write("error: " + e);

    /// <summary>Writes the log to path from now on (null: to no file); a header opens this run's lines in the file alone.</summary>
    public static void SetLogFile(string path, string header = null) => Book.SetFile(path, header);

    /// <summary>Lines written since the previous call.</summary>
    public static List<string> TakeUnread() => Book.TakeUnread();

    static void Write(string message) => Book.Write(message ?? "null");

    internal static void ToStandardError(string line)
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
