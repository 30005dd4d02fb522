using System.Globalization;

namespace PurrQuest.Net.Server;

/// <summary>Log lines carry UTC time and their source, so the logs of several servers line up.</summary>
public static class LogStamp
{
    public static string Line(string source, string text) =>
        $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)}Z [{source}] {text}";
}
