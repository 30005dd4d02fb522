using System.Diagnostics;

namespace PurrQuest.Desktop.Tests;

/// <summary>The built game executable, started as a child process with a script on its standard input.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> arguments, IEnumerable<string> script, IDictionary<string, string> environment = null)
    {
        var psi = new ProcessStartInfo(Executable()) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardInput.Write(string.Join('\n', script) + "\n");
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            Assert.Fail("the game did not quit after its script");
        }
        return new Result(p.ExitCode, stdout, stderr.Result);
    }

    static string Executable()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name; // bin/<configuration>/net10.0/
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PurrQuest", "bin", configuration, "net10.0", "PurrQuest");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the game executable is not built");
    }
}
