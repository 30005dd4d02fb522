namespace PurrQuest.Desktop.Tests;

/// <summary>Two copies of the game on one profile, as two players on one machine run them: nothing either writes is lost.</summary>
public sealed class TwoCopiesTest : IDisposable
{
    const int Awards = 4, Score = 450;
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-copies");
    string ProfilePath => Path.Combine(work.FullName, "profile.db");

    /// <summary>Each copy finishes the first house several times; every finish adds the score to the coins.</summary>
    static string[] Script(string copy) =>
    [
        $"set profile.{copy} int 1",
        "set profile.single int 1",
        "scene dum1",
        "step 2",
        $"set kockaskript.skore {Score}",
        .. Enumerable.Repeat("call kockaskript.ukazKonec", Awards),
        "get profile.coins",
    ];

    [Fact]
    public void TwoCopiesStartedTogetherOnAFreshProfileBothSaveAndKeepEachOthersCoins()
    {
        var arguments = new[] { "--headless", "--script", "-", "--profile", ProfilePath };
        using var first = GameProcess.Start(arguments, Script("first"));
        using var second = GameProcess.Start(arguments, Script("second"));
        var runs = new[] { first.WaitForExit(), second.WaitForExit() };

        foreach (var run in runs)
        {
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.DoesNotContain("will not be saved", run.Errors);
        }
        var check = GameProcess.Run(arguments, ["get profile.coins", "get profile.first", "get profile.second"]);
        // the first award seeds the fresh profile (its 100 coins) once, for both copies
        Assert.Contains($"profile.coins={100 + 2 * Awards * Score}", check.Output);
        Assert.Contains("profile.first=1", check.Output);
        Assert.Contains("profile.second=1", check.Output);
    }

    public void Dispose() => work.Delete(true);
}
