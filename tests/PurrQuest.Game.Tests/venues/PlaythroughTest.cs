using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>Each level played through by its script, as a player would, to its end window.</summary>
public class PlaythroughTest
{
    [Theory]
    [InlineData("garden.txt")]
    [InlineData("market.txt")]
    [InlineData("kancelare.txt")]
    [InlineData("kancelare_novy.txt")]
    [InlineData("vanoce.txt")]
    public void TheScriptFinishesTheLevel(string script)
    {
        using var w = new SceneWorld();
        var (code, output) = w.RunScript(script);
        Assert.True(code == 0, output);
        Assert.Contains("kockaskript.konec=true", output);
        Assert.Contains("kockaskript.middleGUI.1.activeSelf=true", output);
    }

    /// <summary>A good playthrough of the market and the offices earns stars and keeps the level chain going.</summary>
    [Theory]
    [InlineData("market.txt", "market")]
    [InlineData("kancelare.txt", "kancelare")]
    [InlineData("kancelare_novy.txt", "Kancelare Novy")]
    public void AGoodPlaythroughEarnsThreeStarsAndTheNextLevel(string script, string scene)
    {
        using var w = new SceneWorld();
        var (_, output) = w.RunScript(script);
        var score = LastScore(output);
        Assert.True(score > 400, $"{scene} scored {score}");
        Assert.Equal(3, w.Store.GetInt(ProfileKeys.Level(LevelRecord.LevelNumber(scene))));
        Assert.Contains("kockaskript.middleGUI.3.activeSelf=true", output);
    }

    /// <summary>
    /// The people's reactions cost time, never points or stars: with them the seeded playthroughs reach the stars they
    /// reach without, and without them each level scores exactly what it scored before the people watched.
    /// </summary>
    [Theory]
    [InlineData("garden.txt", SceneNames.Garden, 487)]
    [InlineData("market.txt", SceneNames.Market, 640)]
    [InlineData("kancelare.txt", SceneNames.Offices, 581)]
    [InlineData("kancelare_novy.txt", SceneNames.NewOffices, 581)]
    [InlineData("vanoce.txt", SceneNames.Christmas, 1080)]
    public void WatchfulPeopleCostNoStarsAndSwitchedOffChangeNothing(string script, string scene, int scoreWithoutThem)
    {
        var level = LevelRecord.LevelNumber(scene);
        int starsWithout;
        using (var w = new SceneWorld(watchful: false))
        {
            var (_, output) = w.RunScript(script);
            Assert.Equal(scoreWithoutThem, LastScore(output));
            starsWithout = w.Store.GetInt(ProfileKeys.Level(level));
        }
        using (var w = new SceneWorld(watchful: true))
        {
            var (code, output) = w.RunScript(script);
            Assert.True(code == 0, output);
            Assert.Contains("kockaskript.konec=true", output);
            Assert.True(w.Store.GetInt(ProfileKeys.Level(level)) >= starsWithout, $"{scene}: {w.Store.GetInt(ProfileKeys.Level(level))} stars, {starsWithout} without the people watching");
        }
    }

    static int LastScore(string output)
        => int.Parse(output.Split('\n').Last(l => l.StartsWith("kockaskript.skore=")).Split('=')[1]);

    [Fact]
    public void ChristmasEndsAtZeroWithTheScoreItMade()
    {
        using var w = new SceneWorld();
        var (_, output) = w.RunScript("vanoce.txt");
        Assert.Contains("kockaskript.cass=4:00", output);
        Assert.Contains("kockaskript.konec=false", output);
        Assert.Contains("kockaskript.cass=0:00", output);
        var score = LastScore(output);
        Assert.True(score > 0);
        // the level end seeds the profile the menu never saw: its 100 coins, then the score
        Assert.Equal(100 + score, w.Store.GetInt("coins"));
    }
}
