/*
 * Runs the game twice in a real window and reads its state back from the output. The first run
 * goes to full screen and back, and quits in full screen; the second must open that way and return
 * to the starting size. Window makes the script print five values in a row, and States turns each
 * such group into one WindowState to compare.
 */
using System.Text.RegularExpressions;

namespace PurrQuest.Desktop.Tests;

/// <summary>Full screen in a real window: the keys switch it, leaving puts the window back, the choice outlives the run.</summary>
public sealed class FullScreenTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-fullscreen");

    /// <summary>
    /// Both runs use the same profile file, which carries the choice from one to the next.
    /// </summary>
    string[] Arguments => ["--script", "-", "--width", "800", "--height", "450", "--profile", Path.Combine(work.FullName, "profile.db")];

    /// <summary>
    /// The order must stay that of the pattern in States, which matches the five lines as one
    /// group.
    /// </summary>
    static readonly string[] Window = ["get window.fullScreen", "get window.x", "get window.y", "get window.width", "get window.height"];

    [WindowFact]
    public void F11_and_Alt_Enter_switch_to_full_screen_and_back_to_the_same_window_and_the_choice_outlives_the_run()
    {
        var run = GameProcess.Run(Arguments,
        [
            "step 2", .. Window,
            "key tap F11", "step 5", .. Window,
            "key down LeftAlt", "key tap Return", "step 1", "key up LeftAlt", "step 5", .. Window,
            "key tap F11", "step 5", "get profile.fullScreen",
        ]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var states = States(run.Output);
        Assert.Equal(3, states.Count);
        var (before, full, after) = (states[0], states[1], states[2]);
        Assert.Equal((false, 800, 450), (before.FullScreen, before.Width, before.Height));
        Assert.True(full.FullScreen);
        // Holds only on a screen larger than the 800x450 window in both directions.
        Assert.True(full.Width > 800 && full.Height > 450, $"full screen is {full.Width}x{full.Height}");
        // Record equality compares all five values, so the window must be back at its old place as
        // well as its old size.
        Assert.Equal(before, after);
        // F11 was tapped once more after the third reading, so the run ends in full screen and the
        // profile holds 1.
        Assert.Contains("profile.fullScreen=1", run.Output);

        // the next start opens full screen, and leaving it gives the window the size it was started with
        var again = GameProcess.Run(Arguments, ["step 2", .. Window, "key tap F11", "step 5", .. Window, "get profile.fullScreen"]);
        Assert.True(again.ExitCode == 0, again.Output + again.Errors);
        var restarted = States(again.Output);
        Assert.True(restarted[0].FullScreen);
        // Position is left out here: the run opened in full screen, so there is no earlier place
        // to compare with.
        Assert.Equal((false, 800, 450), (restarted[1].FullScreen, restarted[1].Width, restarted[1].Height));
        Assert.Contains("profile.fullScreen=0", again.Output);
    }

    record struct WindowState(bool FullScreen, int X, int Y, int Width, int Height);

    static List<WindowState> States(string output)
    {
        // Parsed as a float and then cut to a whole number, because the pattern lets x and y carry
        // a decimal point.
        int Number(Match m, string name) => (int)float.Parse(m.Groups[name].Value, System.Globalization.CultureInfo.InvariantCulture);
        return Regex.Matches(output, @"window.fullScreen=(?<f>\w+)\s+window.x=(?<x>[-\d.]+)\s+window.y=(?<y>[-\d.]+)\s+window.width=(?<w>\d+)\s+window.height=(?<h>\d+)")
            .Select(m => new WindowState(m.Groups["f"].Value == "true", Number(m, "x"), Number(m, "y"), Number(m, "w"), Number(m, "h"))).ToList();
    }

    public void Dispose() => work.Delete(recursive: true);
}
