namespace PurrQuest.Server.Tests;

/// <summary>A mistake on the command line is one clear line and exit code 2, before anything listens.</summary>
public sealed class CommandLineTest
{
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--port"], "expected \"--option value\" at \"--port\"" },
        { ["--port", "abc"], "--port needs a whole number, not \"abc\"" },
        { ["--port", "70000"], "--port needs a port number up to 65535, not 70000" },
        { ["--loops", "-2"], "--loops needs a whole number, not \"-2\"" },
        { ["--bind", "nowhere"], "--bind needs an IP address, not \"nowhere\"" },
        { ["--prot", "5055"], "unknown option --prot" },
        { ["--port", "0", "--app-ids", " , "], "the server needs at least one application identifier" },
        { ["--cluster", "everywhere"], "--cluster is \"localhost\" or \"redis\", not \"everywhere\"" },
        { ["--cluster", "localhost", "--cluster-secret", "short"], "--cluster-secret needs at least 16 characters" },
        { ["--cluster", "localhost", "--cluster-secret", "0123456789abcdef", "--primary", "here:11111"], "--primary needs an IP address, not \"here\"" },
        { ["serve"], "unknown command \"serve\"" },
        { ["bots", "--server", "nohost"], "--server needs HOST:PORT, not \"nohost\"" },
        { ["bots", "--ports", "5055,x"], "--ports needs port numbers, not \"x\"" },
        { ["bots", "--rooms", "many"], "--rooms needs a whole number, not \"many\"" },
        { ["bots", "--port", "5055"], "unknown option --port for \"bots\"" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_and_exit_code_2(string[] args, string message)
    {
        using var run = new ServerRun(args);

        Assert.Equal(ServerProgram.CommandLineMistake, run.Finish());
        var line = Assert.Single(run.ErrorText.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(message, line);
        Assert.Empty(run.OutputText);
    }
}
