/*
 * Runs the game as a separate process and checks its exit code, error output and screenshot when
 * the display is missing or the requested window is too big. Each test instance works in its own
 * temporary folder, which holds the profile and the screenshot and is deleted afterwards.
 */
namespace PurrQuest.Desktop.Tests;

/// <summary>How the game starts when its window cannot open as asked.</summary>
public sealed class WindowOpeningTest : IDisposable
{
    const int NoWindowExitCode = 3;
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-window");

    string[] Arguments => new[] { "--script", "-", "--profile", Path.Combine(work.FullName, "profile.db") };

    public static TheoryData<string, string> MissingDisplays => new()
    {
        { null, "DISPLAY is not set" },
        { ":4093", "cannot open the display :4093" },
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_its_own_code(string display, string reason)
    {
        var run = GameProcess.Run(Arguments, new[] { "step 1" }, new Dictionary<string, string> { ["DISPLAY"] = display });

        Assert.Equal(NoWindowExitCode, run.ExitCode);
        // Assert.Single fails on zero or several non-empty lines and returns the one it finds, so
        // a stack trace after the message would fail the test.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size_with_a_warning()
    {
        var shot = Path.Combine(work.FullName, "shot.png");
        var run = GameProcess.Run(Arguments.Concat(new[] { "--width", "40000", "--height", "30000" }),
                                  new[] { "step 1", $"screenshot {shot}", "step 1" });

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("does not fit the", run.Errors);
        var picture = Picture.Load(shot);
        // Both requested sides, 40000 and 30000, lie above this range, so a picture at the
        // requested size would fail.
        Assert.InRange(picture.Width, 64, 16384);
        Assert.InRange(picture.Height, 64, 16384);
    }

    public void Dispose() => work.Delete(true);
}
