namespace PurrQuest.Engine.Tests.Animation;

/// <summary>A fresh runtime per test, quiet on standard error, stepped at 60 frames a second.</summary>
public abstract class RuntimeTest : IDisposable
{
    protected const float Frame = 1f / 60;
    protected readonly Runtime runtime;

    protected RuntimeTest(IPlatform platform = null)
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(platform ?? new HeadlessPlatform());
        Debug.TakeUnread();
    }

    public void Dispose() => runtime.Dispose();

    protected void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.Frame(Frame);
    }
}
