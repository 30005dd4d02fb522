using System.Diagnostics;
using PurrQuest.Engine.Tests.Core;
using PurrQuest.Engine.Tests.Profile;

namespace PurrQuest.Engine.Tests;

/// <summary>This test assembly started as a child process, for what only a real process can show (being killed).</summary>
public static class ChildProcess
{
    public static int Main(string[] args) => args switch
    {
        [ProfileKillTest.Role, var path, var killAt] => ProfileKillTest.RunChild(path, killAt),
        [LogFileTest.Role, var path, var lines] => LogFileTest.RunChild(path, int.Parse(lines, System.Globalization.CultureInfo.InvariantCulture)),
        _ => 2,
    };

    /// <summary>Runs this assembly with the arguments and returns its exit code.</summary>
    public static int Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            Assert.Fail("the child process did not end");
        }
        Assert.True(p.ExitCode is 0 or 137, $"child exit code {p.ExitCode}: {errors.Result}");
        return p.ExitCode;
    }
}
