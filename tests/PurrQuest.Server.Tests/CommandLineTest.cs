/*
 * Starts the executable once for each row of Mistakes and checks how it refuses the arguments.
 * ServerRun hands the row's arguments on unchanged, and Finish waits for the exit and for both
 * streams to be read to the end. Only after that are ErrorText and OutputText complete enough to
 * check.
 */
namespace PurrQuest.Server.Tests;

/// <summary>A mistake on the command line is a clear line on standard error and exit code 2.</summary>
public sealed class CommandLineTest
{
    /// <summary>
    /// Each row pairs the arguments with the start of the expected line, so a message may stop
    /// short, as the list of options after "--prot" does. Rows sit at the edge of one rule at a
    /// time: "short" has 5 characters where the secret needs 16, while "0123456789abcdef" has
    /// exactly 16, so that row is refused for its --cluster value instead.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--port"], "expected \"--option value\" at \"--port\"" },
        { ["--port", "abc"], "--port needs a whole number, not \"abc\"" },
        { ["--port", "70000"], "--port needs a port number up to 65535, not 70000" },
        { ["--loops", "-2"], "--loops needs a whole number, not \"-2\"" },
        { ["--bind", "nowhere"], "--bind needs an IP address, not \"nowhere\"" },
        { ["--port", "0", "--app-ids", " , "], "the server needs at least one application identifier" },
        { ["--cluster", "redis", "--cluster-secret", "short"], "the cluster secret (--cluster-secret or --cluster-secret-file) needs at least 16 characters" },
        { ["--port", "0", "--loops", "1", "--cluster", "everywhere", "--cluster-secret", "0123456789abcdef"], "--cluster is \"redis\"" },
        { ["--port", "0", "--lan-discovery", "maybe"], "--lan-discovery takes on or off, not \"maybe\"" },
        { ["serve"], "unknown command \"serve\"" },
        { ["--prot", "0"], "unknown option \"--prot\" for the server; it takes --bind --port" },
        { ["--port", "0", "--lan-discovery", "on", "--keep-place", "10"], "unknown option \"--keep-place\" for the server" },
        { ["--port", "0", "--cluster", "redis", "--silo-prot", "11111"], "unknown option \"--silo-prot\" for the server" },
        { ["bots", "--room", "3"], "unknown option \"--room\" for bots; it takes --server --rooms" },
        { ["bots", "--port", "0"], "unknown option \"--port\" for bots" },
        { ["bots", "--server", "nohost"], "--server needs HOST:PORT, not \"nohost\"" },
        { ["bots", "--ports", "x"], "--ports needs port numbers, not \"x\"" },
        { ["bots", "--rooms", "many"], "--rooms needs a whole number, not \"many\"" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_said_in_one_line_with_exit_code_2(string[] args, string message)
    {
        using var run = new ServerRun(args);

        Assert.Equal(2, run.Finish());
        // Exactly one line may start with the message; other lines on standard error would not
        // fail this.
        Assert.Single(run.ErrorText.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith(message));
        Assert.Empty(run.OutputText);
    }
}
