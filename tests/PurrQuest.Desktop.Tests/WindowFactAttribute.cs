namespace PurrQuest.Desktop.Tests;

/// <summary>A test that needs a real window; skipped with a clear reason where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "needs a display: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = NoDisplay;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = WindowFactAttribute.NoDisplay;
    }
}
