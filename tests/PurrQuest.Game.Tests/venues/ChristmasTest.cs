/*
 * Runs the Christmas level headless to check its secret board, clock, quality settings, falling
 * gifts and full scripted playthrough. Each test builds its own SceneWorld, then either sets the
 * cat's state and calls its methods directly or runs a script and reads the printed output. Time
 * passes only through Frames, Seconds or the script, so every wait is a fixed number of simulated
 * frames.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

public class ChristmasTest
{
    static string Row0(kockaskript cat) => cat.questy[0].GetComponent<Text>().text;

    /// <summary>A board mounted on an earlier visit does not keep the secret board still on the next one.</summary>
    [Fact]
    public void TheSecretBoardMovesAgainOnTheNextVisit()
    {
        using var w = new SceneWorld(SceneNames.Christmas);
        var board = GameObject.FindWithTag(Tags.Skate3);
        w.Cat.nasednoutNaSkate();
        // This flag is static, so it outlives the scene; mounting sets it, and the reload below
        // has to clear it.
        Assert.True(Spawn_tajnySkate.vypnuto);
        w.Cat.sesednoutZeSkate();

        w.Runtime.Scenes.LoadNow(SceneNames.Christmas);
        w.Frames(1);

        Assert.False(Spawn_tajnySkate.vypnuto);
        // A different object shows that the board was built anew by the second load.
        Assert.NotSame(board, GameObject.FindWithTag(Tags.Skate3));
    }

    [Fact]
    public void TheClockShowsMinutesAndTwoDigitSecondsAndHoldsWhilePaused()
    {
        using var w = new SceneWorld(SceneNames.Christmas);
        var cat = w.Cat;
        Assert.Equal("MAKE MONEY   4:00", Row0(cat));
        // One frame of 1/60 s leaves about 59.48, so "0:59" shows that the seconds are cut down,
        // not rounded up to 1:00.
        cat.timer = 59.5f;
        w.Frames(1);
        Assert.Equal("0:59", cat.cass);
        Assert.Equal("MAKE MONEY   0:59", Row0(cat));

        cat.pauza();
        var held = cat.timer;
        w.Seconds(3f);
        Assert.Equal(held, cat.timer);
        Assert.False(cat.konec);
        // The second pauza() call resumes the clock; 60 frames then take about 1 s off it, and 0.9
        // leaves room for rounding.
        cat.pauza();
        w.Seconds(1f);
        Assert.True(cat.timer < held - 0.9f);
    }

    /// <summary>
    /// The rows bracket where each effect comes on: snowfall by 0.25, garlands by 0.5, sparkles and
    /// fog together by 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, false, false)]
    [InlineData(0.25f, true, false, false, false)]
    [InlineData(0.5f, true, true, false, false)]
    [InlineData(0.75f, true, true, true, true)]
    [InlineData(1f, true, true, true, true)]
    public void TheQualitySettingCutsTheEffects(float quality, bool snowfall, bool garlands, bool sparkles, bool fog)
    {
        using var w = new SceneWorld(SceneNames.Christmas, quality: quality);
        var fx = SceneWorld.FindActive<typhry>() ?? EngineObject.FindObjectOfType<typhry>();
        Assert.Equal([snowfall, garlands, sparkles], fx.FX.Select(f => f.activeSelf).ToArray());
        Assert.Equal(fog, RenderSettings.fog);
    }

    [Fact]
    public void GiftsDropAtTheSquaresPointsAndTheCrystalKeepsItsLook()
    {
        using var w = new SceneWorld(SceneNames.Christmas);
        var setup = EngineObject.FindObjectOfType<typhry>();
        Assert.Equal(12, setup.body.Length);
        Assert.Equal("Crystal_01", setup.darek[0].name);
        Assert.Null(setup.darek[10]);
        Assert.All(Enumerable.Range(11, 5), k => Assert.Equal("Vanoce2", setup.darek[k].tag));
        w.Seconds(1.1f);
        var gift = GameObject.FindWithTag("Vanoce");
        Assert.Contains(setup.body, p => p.position == gift.transform.position);
        // Calling the trigger handler by name opens the gift without having to steer the cat to a
        // random drop point.
        MethodCache.TryCall(w.Cat, "OnTriggerEnter", gift.GetComponent<Collider>());
        Assert.True(gift.GetComponent<Vanoce>().rozbity.activeSelf);
        Assert.InRange(w.Cat.skore, 2, 69);
    }

    [Fact]
    public void ItsScriptEndsAtZeroWithTheScoreItMade()
    {
        using var w = new SceneWorld();
        var (_, output) = w.RunScript("vanoce.txt");
        Assert.Contains("kockaskript.cass=4:00", output);
        Assert.Contains("kockaskript.konec=false", output);
        Assert.Contains("kockaskript.cass=0:00", output);
        // LastScore reads the last score line printed, so the coins are compared with the final
        // score and not an earlier one.
        var score = PlaythroughTest.LastScore(output);
        Assert.True(score > 0);
        // the level end seeds the profile the menu never saw: its 100 coins, then the score
        Assert.Equal(100 + score, w.Store.GetInt("coins"));
    }
}
