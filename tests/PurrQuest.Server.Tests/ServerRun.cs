using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using PurrQuest.Net.Client;

namespace PurrQuest.Server.Tests;

/// <summary>The server's executable started by a test, with what it writes kept; killed if the test leaves it running.</summary>
sealed class ServerRun : IDisposable
{
    public const string App = "11111111-2222-3333-4444-555555555555";
    static readonly Regex Listening = new(@"listening on [\d.]+:(\d+)");

    readonly Process process;
    readonly StringBuilder output = new(), errors = new();

    public ServerRun(params string[] args)
    {
        // a test run from a background job inherits SIGINT ignored and would hand that on; a server started from a
        // terminal, whose Ctrl+C the tests stand in for, has it at its default
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    static void Keep(StringBuilder into, string line)
    {
        if (line == null) return;
        lock (into) into.AppendLine(line);
    }

    public string OutputText { get { lock (output) return output.ToString(); } }
    public string ErrorText { get { lock (errors) return errors.ToString(); } }

    /// <summary>The port the first loop listens on, once it says so.</summary>
    public int WaitUntilListening()
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            if (Listening.Match(ErrorText) is { Success: true } m) return int.Parse(m.Groups[1].Value);
            Thread.Sleep(10);
        }
        Assert.Fail($"the server never said where it listens:\n{ErrorText}");
        return 0;
    }

    /// <summary>Sends the signal (INT as Ctrl+C does, TERM as a supervisor does) and gives the exit code.</summary>
    public int Stop(string signal)
    {
        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString()])) kill!.WaitForExit();
        return Finish();
    }

    /// <summary>The exit code of a run that ends by itself.</summary>
    public int Finish()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"the run did not end:\n{ErrorText}");
        process.WaitForExit();   // and what it wrote is all read
        return process.ExitCode;
    }

    public static NetSettings Client(int port) => new()
    {
        ServerAddress = "127.0.0.1", Port = port, AppIds = [App, App], AppId = App, StartLocalServerWhenAbsent = false,
    };

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
