using System.Text.RegularExpressions;
using PurrQuest.Net.Client;

namespace PurrQuest.Server.Tests;

/// <summary>The server's command line run in this process on a thread of its own, with what it writes kept.</summary>
sealed class ServerRun : IDisposable
{
    public const string App = "11111111-2222-3333-4444-555555555555";
    static readonly Regex Listening = new(@"listening on [\d.]+:(\d+)");

    readonly CancellationTokenSource stop = new();
    readonly Thread thread;
    int? exitCode;

    readonly StringWriter output = new(), errors = new();

    public ServerRun(params string[] args)
    {
        Output = TextWriter.Synchronized(output);
        Errors = TextWriter.Synchronized(errors);
        thread = new Thread(() => exitCode = ServerProgram.Run(args, Output, Errors, stop.Token)) { IsBackground = true, Name = "server under test" };
        thread.Start();
    }

    public TextWriter Output { get; }
    public TextWriter Errors { get; }

    // the synchronised writers lock themselves while they write
    public string OutputText { get { lock (Output) return output.ToString(); } }
    public string ErrorText { get { lock (Errors) return errors.ToString(); } }

    /// <summary>The port the first loop listens on, once it says so.</summary>
    public int WaitUntilListening()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && thread.IsAlive)
        {
            if (Listening.Match(ErrorText) is { Success: true } m) return int.Parse(m.Groups[1].Value);
            Thread.Sleep(10);
        }
        Assert.Fail($"the server never said where it listens:\n{ErrorText}");
        return 0;
    }

    /// <summary>Stops the server (as Ctrl+C does) and gives its exit code.</summary>
    public int Stop()
    {
        stop.Cancel();
        return Finish();
    }

    /// <summary>The exit code of a run that ends by itself.</summary>
    public int Finish()
    {
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), $"the run did not end:\n{ErrorText}");
        return exitCode!.Value;
    }

    public static NetSettings Client(int port) => new()
    {
        ServerAddress = "127.0.0.1", Port = port, AppIds = [App, App], AppId = App, StartLocalServerWhenAbsent = false,
    };

    public void Dispose()
    {
        stop.Cancel();
        thread.Join(TimeSpan.FromSeconds(30));
        stop.Dispose();
    }
}
