using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>The level scripts played with the people watching and without (a class of its own: ten playthroughs run beside the rest).</summary>
public class WatchfulPlaythroughTest
{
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
            Assert.Equal(scoreWithoutThem, PlaythroughTest.LastScore(output));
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
}
