using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

/// <summary>
/// The one window of the test run (raylib has one a process), opened on first use and shared by
/// every window test; they run one after another in one collection, beside the tests that start
/// copies of the game.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    DesktopPlatform platform;
    int openedOnThread;

    public DesktopPlatform Platform
    {
        get
        {
            platform ??= Open();
            // the window's GL context belongs to the thread that opened it
            Assert.True(Environment.CurrentManagedThreadId == openedOnThread, "a window test ran on another thread than the one that opened the window");
            return platform;
        }
    }

    DesktopPlatform Open()
    {
        openedOnThread = Environment.CurrentManagedThreadId;
        Debug.EchoToStandardError = false;
        var p = new DesktopPlatform(640, 480);
        p.SetTargetFps(0);
        return p;
    }

    /// <summary>A fresh runtime on the window with one scene built by the given code and loaded.</summary>
    public Runtime Run(Action build)
    {
        var runtime = new Runtime(Platform);
        runtime.Scenes.Register("test", 0, _ => build());
        runtime.Scenes.LoadNow("test");
        runtime.Frame(1f / 60);
        return runtime;
    }

    /// <summary>Draws one more frame and returns it as a picture.</summary>
    public Picture Capture(Runtime runtime)
    {
        var path = Path.Combine(Path.GetTempPath(), $"purrquest-desktop-test-{Environment.ProcessId}.png");
        (bool ok, string reason)? result = null;
        Platform.Renderer.CaptureNextFrame(path, (ok, reason) => result = (ok, reason));
        runtime.Frame(1f / 60);
        Assert.True(result.HasValue, "the capture did not finish with the frame");
        Assert.True(result.Value.ok, result.Value.reason);
        try { return Picture.Load(path); }
        finally { File.Delete(path); }
    }

    public void Dispose() => platform?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
