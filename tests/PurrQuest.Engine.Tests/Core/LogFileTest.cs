/*
 * Checks the log file that Debug writes: the form of its lines, writing from two processes,
 * setting aside a large file, the limit for one run, and failing writes. Each test points Debug at
 * a file with SetLogFile, logs, and detaches it with null before reading the result. The
 * two-process test goes through ChildProcess, which starts this assembly again and lands in
 * RunChild. Every test gets its own folder and world, because xUnit makes a new instance for each.
 */
using System.Text.RegularExpressions;
using PurrQuest.Engine.Tests.Profile;

namespace PurrQuest.Engine.Tests.Core;

public sealed class LogFileTest : IDisposable
{
    /// <summary>
    /// The first argument by which ChildProcess.Main picks RunChild. It has to be a constant to
    /// stand in a pattern there.
    /// </summary>
    public const string Role = "log-writer";
    /// <summary>
    /// Group 1 is the process id and group 2 the message text.
    /// </summary>
    static readonly Regex Line = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (\d+) (.*)$");
    readonly TempFolder folder = new();
    // a game of its own, so the log file and lines a test reads are its own
    readonly TestWorld world = new();
    string LogPath => folder.File("purrquest.log");

    /// <summary>
    /// The game goes first, so that it has ended before the folder with its log is removed.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void EachLineCarriesItsUtcTimeAndProcessIdAndALongMessageStaysOneEntry()
    {
        Debug.EchoToStandardError = false;
        Debug.SetLogFile(LogPath);
        // A second of slack on either side, since the stamp is cut to milliseconds.
        var before = DateTime.UtcNow.AddSeconds(-1);
        Debug.Log("scene dum1 loaded");
        Debug.LogError("first\nsecond");
        Debug.SetLogFile(null);

        var lines = File.ReadAllLines(LogPath);
        // Two messages make three lines: the part after the line break gets an indent of four
        // spaces in place of a stamp.
        Assert.Equal(3, lines.Length);
        var first = Line.Match(lines[0]);
        Assert.True(first.Success, lines[0]);
        Assert.Equal(Environment.ProcessId.ToString(), first.Groups[1].Value);
        Assert.Equal("scene dum1 loaded", first.Groups[2].Value);
        // The stamp is 24 characters long, from the year to the closing Z.
        Assert.InRange(DateTime.Parse(lines[0][..24], null, System.Globalization.DateTimeStyles.AdjustToUniversal), before, DateTime.UtcNow.AddSeconds(1));
        Assert.EndsWith(" error: first", lines[1]);
        Assert.Equal("    second", lines[2]);
    }

    [Fact]
    public async Task TwoProcessesWritingAtOnceNeverMixInsideALine()
    {
        const int lines = 1500;
        // ChildProcess.Run blocks until its child ends, so each call gets a task of its own and
        // the two children overlap.
        await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => ChildProcess.Run(Role, LogPath, lines.ToString()))));

        // the copy that starts second may find the first one's log past the size limit and set it aside
        var written = new[] { LogPath + ".1", LogPath }.Where(File.Exists).SelectMany(File.ReadAllLines).ToArray();
        // Both files together must hold every line: 3000, with none lost when the log is set
        // aside.
        Assert.Equal(2 * lines, written.Length);
        // The \1 demands that the process id in the message equals the one in the stamp, so a line
        // pieced together from both writers fails.
        Assert.All(written, l => Assert.Matches(@"^\S+ (\d+) line \d+ of \1 x+$", l));
        Assert.Equal(2, written.Select(l => Line.Match(l).Groups[1].Value).Distinct().Count());
    }

    /// <summary>In the child: lines long enough that a split write would show.</summary>
    public static int RunChild(string path, int lines)
    {
        Debug.EchoToStandardError = false;
        Debug.SetLogFile(path);
        var pid = Environment.ProcessId;
        // The run of x is 2000 to 2699 characters long, so line lengths keep changing.
        for (var i = 0; i < lines; i++) Debug.Log($"line {i} of {pid} {new string('x', 2000 + i % 700)}");
        Debug.SetLogFile(null);
        return 0;
    }

    [Fact]
    public void ALargeLogIsSetAsideAtOpenKeepingTwoOlderOnes()
    {
        File.WriteAllText(LogPath + ".2", "oldest");
        File.WriteAllText(LogPath + ".1", "older");
        // One byte per character, so the file is exactly at the limit, and that must already be
        // enough to set it aside.
        File.WriteAllText(LogPath, new string('z', (int)LogFile.RotateAtBytes));
        Debug.EchoToStandardError = false;

        Debug.SetLogFile(LogPath);
        Debug.Log("new run");
        Debug.SetLogFile(null);

        // Each file moves up one place: the full log becomes .1, "older" moves to .2, and "oldest"
        // is dropped instead of becoming .3.
        Assert.EndsWith(" new run", Assert.Single(File.ReadAllLines(LogPath)));
        Assert.Equal(LogFile.RotateAtBytes, new FileInfo(LogPath + ".1").Length);
        Assert.Equal("older", File.ReadAllText(LogPath + ".2"));
        Assert.False(File.Exists(LogPath + ".3"));
    }

    [Fact]
    public void ARunStopsWritingToTheFileAtItsShareWithOneLastLine()
    {
        Debug.EchoToStandardError = false;
        Debug.SetLogFile(LogPath);
        var block = new string('q', 64 * 1024);
        // Ten blocks more than the limit holds, so the limit is certain to be met.
        for (var i = 0; i < LogFile.RunLimitBytes / block.Length + 10; i++) Debug.Log(block);
        Debug.SetLogFile(null);

        // The closing line has to fit within the limit as well. The two blocks of slack below it
        // cover a last message that no longer fitted and the stamps.
        Assert.InRange(new FileInfo(LogPath).Length, LogFile.RunLimitBytes - block.Length * 2, LogFile.RunLimitBytes);
        Assert.Contains("further lines go to standard error only", File.ReadLines(LogPath).Last());
    }

    [Fact]
    public void AFailedWriteIsDroppedWithOneLineToStandardErrorAndNeverThrows()
    {
        var errors = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(errors);
        try
        {
            // With the echo off, the lines caught below are the notices of failed writes and not
            // the messages themselves.
            Debug.EchoToStandardError = false;
            // every write to /dev/full fails as on a full disk
            Debug.SetLogFile("/dev/full");
            Debug.Log("coins saved");
            Debug.LogError("still going");
        }
        finally
        {
            // The failing file is detached before standard error is put back, so nothing about it
            // reaches the real one.
            Debug.SetLogFile(null);
            Console.SetError(standardError);
        }

        // standard error is the process's: other tests running meanwhile may write there too
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("/dev/full")).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Contains("could not be written to /dev/full", l));
        // Only the file loses the message: it can still be read from memory.
        Assert.Contains(Debug.TakeUnread(), l => l.EndsWith("still going"));
    }
}
