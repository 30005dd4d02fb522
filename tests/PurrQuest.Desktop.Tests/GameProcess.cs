using System.Diagnostics;

namespace PurrQuest.Desktop.Tests;

/// <summary>The built game executable, started as a child process with a script on its standard input.</summary>
sealed class GameProcess : IDisposable
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    readonly Process process;
    readonly Task<string> output;
    readonly Task<string> errors;

    GameProcess(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public static Result Run(IEnumerable<string> arguments, IEnumerable<string> script, IDictionary<string, string> environment = null, IEnumerable<string> launcher = null)
    {
        using var game = Start(arguments, script, environment, launcher);
        return game.WaitForExit();
    }

    /// <summary>
    /// Starts the game and hands it the whole script; the run goes on without waiting. A launcher
    /// (a program and its arguments) starts the game in its place, with the game's path and arguments after its own.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> arguments, IEnumerable<string> script, IDictionary<string, string> environment = null, IEnumerable<string> launcher = null)
    {
        var command = (launcher ?? []).Append(GameExecutable.Find()).Concat(arguments).ToList();
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        var game = new GameProcess(Process.Start(psi)!);
        var input = game.process.StandardInput;
        try
        {
            input.Write(string.Join('\n', script) + "\n");
            input.Close();
        }
        catch (IOException) when (game.process.WaitForExit(5_000))
        {
            // a run that needs no script (--version) may be gone before it is handed one; its result tells the rest.
            // The pipe is let go of without the writer, which would try to hand over what it holds again.
            input.BaseStream.Dispose();
        }
        return game;
    }

    public Result WaitForExit()
    {
        // a script's own waits (until … timeout 40) can add up past a minute on a loaded machine
        if (!process.WaitForExit(150_000))
        {
            // Kills the whole process tree, because a surviving child could hold the pipes open,
            // and output.Result below would wait for it.
            process.Kill(true);
            process.WaitForExit();
            Assert.Fail($"the game did not quit after its script\n{output.Result}\n{errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose() => process.Dispose();
}
