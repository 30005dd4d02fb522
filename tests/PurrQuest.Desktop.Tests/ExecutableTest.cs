/*
 * Runs the built game as a child process and judges it by its exit code, its printed answers and
 * the files it leaves. The level test writes real letters into the objective row, then the same
 * text with '?' in their place, takes a screenshot of each, and compares the two within the
 * rectangle that the game reported. Files go into a temporary folder made for each test and
 * deleted by Dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace PurrQuest.Desktop.Tests;

/// <summary>Starts the real game with a window, plays a house level and reads what it drew.</summary>
public sealed class ExecutableTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-exe");

    [WindowFact]
    public void The_game_draws_a_level_with_latin_cyrillic_and_chinese_text()
    {
        const string mixed = "Příliš žluťoučký Съешь же ещё";
        var shot = (string name) => Path.Combine(work.FullName, name + ".png");
        // The order of the script matters: text and rectangle are queried before the first
        // replacement, so the game's own wording is what gets asserted, and each screenshot
        // directly follows the text it should show.
        var output = RunGame(
            "set profile.single int 1",
            "set profile.typKocky int 1",
            "set profile.language int 0",
            "scene dum1",
            "step 2",
            // a level started on its own asks for the advert consent first
            "call ConsentView.Accept",
            "step 40",
            "get kockaskript.questy.1.Text.text",
            "get kockaskript.questy.1.UiRect.screenRect",
            "set kockaskript.questy.1.Text.text \"抓老鼠:  0 / 3\"",
            $"screenshot {shot("chinese")}",
            "set kockaskript.questy.1.Text.text \"???:  0 / 3\"",
            $"screenshot {shot("chinese-fallback")}",
            $"set kockaskript.questy.1.Text.text \"{mixed}\"",
            $"screenshot {shot("mixed")}",
            $"set kockaskript.questy.1.Text.text \"{Regex.Replace(mixed, "[^\\x00-\\x7F]", "?")}\"",
            $"screenshot {shot("mixed-fallback")}");

        Assert.Contains("kockaskript.questy.1.Text.text=CATCH MICE:  0 / 3", output);
        var row = RowRect(output);
        var chinese = Picture.Load(shot("chinese"));
        Assert.True(chinese.DistinctColours() > 2000, "the level looks blank");
        // Digits and punctuation are the same in both pictures of a pair, so the difference has to
        // come from the letters.
        Assert.True(Differs(chinese, Picture.Load(shot("chinese-fallback")), row), "Chinese letters were drawn as '?'");
        Assert.True(Differs(Picture.Load(shot("mixed")), Picture.Load(shot("mixed-fallback")), row), "accented and Cyrillic letters were drawn as '?'");
    }

    [Fact]
    public void Without_a_profile_path_the_game_keeps_its_profile_and_log_in_its_own_data_folder()
    {
        // No --profile is passed; XDG_DATA_HOME moves the data folder into the test's own
        // directory, which keeps the user's real profile out of it.
        var run = GameProcess.Run(["--headless", "--script", "-"], ["set profile.coins int 5"],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = work.FullName });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(work.FullName, "purrquest", "profile.db")));
        Assert.True(File.Exists(Path.Combine(work.FullName, "purrquest", "purrquest.log")));
    }

    string RunGame(params string[] script)
    {
        // A profile in the test's new folder and a fixed seed give each run the same starting
        // point.
        var run = GameProcess.Run(new[] { "--script", "-", "--profile", Path.Combine(work.FullName, "profile.db"), "--seed", "1" }, script);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return run.Output;
    }

    /// <summary>The objective row's rectangle on screen, from the game's own answer.</summary>
    static (int x, int y, int w, int h) RowRect(string output)
    {
        // The pattern also admits minus signs and exponents. Fractions are cut towards zero:
        // "(12.7, 30.2, 200, 24)" gives (12, 30, 200, 24).
        var m = Regex.Match(output, @"screenRect=\(([-\d.E]+), ([-\d.E]+), ([-\d.E]+), ([-\d.E]+)\)");
        Assert.True(m.Success, output);
        int At(int g) => (int)float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return (At(1), At(2), At(3), At(4));
    }

    /// <summary>True when the two pictures differ clearly inside the rectangle (a glyph versus a '?').</summary>
    static bool Differs(Picture a, Picture b, (int x, int y, int w, int h) r)
    {
        // The rectangle is clamped to picture a, and b is read at the same coordinates, so b must
        // be at least as large. A rectangle wholly outside leaves the loops empty and the answer
        // false. A pixel counts when its channel differences add up to more than 90: (200, 200,
        // 200) against (170, 170, 170) gives exactly 90 and does not.
        var changed = 0;
        for (var y = Math.Max(0, r.y); y < Math.Min(a.Height, r.y + r.h); y++)
        for (var x = Math.Max(0, r.x); x < Math.Min(a.Width, r.x + r.w); x++)
        {
            var (r1, g1, b1) = a[x, y];
            var (r2, g2, b2) = b[x, y];
            if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 90) changed++;
        }
        return changed > 40;
    }

    public void Dispose() => work.Delete(true);
}
