using System.Diagnostics;

namespace PurrQuest.Engine;

/// <summary>The line a windowed start writes once its first frame is drawn: wall time and CPU time since the process began.</summary>
public static class StartupReport
{
    public static string FirstFrameLine()
    {
        using var self = Process.GetCurrentProcess();
        var wall = DateTime.Now - self.StartTime;
        return FormattableString.Invariant($"first frame drawn {wall.TotalMilliseconds:0} ms after start, {self.TotalProcessorTime.TotalMilliseconds:0} ms of CPU");
    }
}
