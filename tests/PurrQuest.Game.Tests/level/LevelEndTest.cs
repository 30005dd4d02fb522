/*
 * Ends houses with a chosen score and checks what the end window, the saved profile and the score
 * texts then hold; further tests cover the Christmas clock and the step to the next scene. Most
 * tests start from EndedHouse, which prepares the profile, sets the score, marks the objectives
 * done and steps the one frame in which the level ends. Score and profile must therefore be set
 * before that frame, since the stars and coins are worked out from them there.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class LevelEndTest
{
    /// <summary>The second house ended with a score, on a profile where it is open with no stars yet and no coins.</summary>
    static LevelWorld EndedHouse(int score, int language = 0)
    {
        var w = new LevelWorld("dum2", language);
        // Written after the world is built, because the LevelWorld constructor makes the fresh
        // store, and before the ending frame, which adds to these two values. Starting both from 0
        // lets a test compare the saved coins directly with the score.
        w.Store.SetInt(ProfileKeys.Level(2), 0);
        w.Store.SetInt(ProfileKeys.Coins, 0);
        w.Cat.skore = score;
        w.FinishHouse();
        w.Frames(1);
        return w;
    }

    /// <summary>
    /// The pairs sit on both sides of each limit: a star needs more than 200, 300 or 400 points, so
    /// 200 gives none, 201 gives one and 401 gives three.
    /// </summary>
    [Theory]
    [InlineData(200, 0)]
    [InlineData(201, 1)]
    [InlineData(300, 1)]
    [InlineData(301, 2)]
    [InlineData(400, 2)]
    [InlineData(401, 3)]
    public void StarsCoinsAndRecordFollowTheScore(int score, int stars)
    {
        using var w = EndedHouse(score);
        var cat = w.Cat;

        Assert.True(cat.konec);
        Assert.True(cat.middleGUI[1].activeSelf);
        Assert.Equal(score, w.Store.GetInt(ProfileKeys.Coins));
        Assert.Equal(stars, w.Store.GetInt(ProfileKeys.Level(2)));
        Assert.Equal(stars == 0, cat.label.activeSelf);
        Assert.Equal(stars > 0, cat.middleGUI[3].activeSelf);
        // The number of stars is checked in three places that must agree: the saved record, the
        // sprites in hvezdy and the ea of the star effect.
        Assert.Equal(stars, cat.hvezdy.Count(h => h.GetComponent<Image>().sprite == cat.starCenter));
        Assert.Equal(stars, cat.KameraNaHvezdy.GetComponent<starFxController>().ea);
        Assert.False(cat.controls.activeSelf);
    }

    /// <summary>With no star the notice says why, on a line of its own: nothing else the end window shows covers it.</summary>
    [Fact]
    public void TheLowScoreNoticeIsClearOfTheWindowsOtherParts()
    {
        using var w = EndedHouse(150);
        var notice = w.Cat.label.GetComponent<UiRect>().screenRect;
        var window = w.Cat.middleGUI[1].transform.Find("Image");
        // Keeps the direct children of the window that are showing and carry a Text or a Button.
        // Backgrounds and nested captions are left out, since they may lie under or inside another
        // part.
        var others = window.gameObject.GetComponentsInChildren<UiRect>()
            .Where(r => r.gameObject != w.Cat.label && r.gameObject.activeInHierarchy && r.transform.parent == window && (r.GetComponent<Text>() != null || r.GetComponent<Button>() != null));
        Assert.NotEmpty(others);
        foreach (var other in others)
        {
            // Only a shared area counts as covering: parts that merely touch along an edge give a
            // width or height of 0 and pass.
            var overlap = notice.Intersect(other.screenRect);
            Assert.True(overlap.width * overlap.height == 0f, $"{other.name} {other.screenRect} covers the notice {notice}");
        }
    }

    [Fact]
    public void TheFirstHouseOpensTheSecondWhateverTheScore()
    {
        using var w = new LevelWorld("dum1");
        // Locked first, so that the 0 read back at the end proves the second house was opened by
        // this ending. The score of 150 earns no star, yet the low score label stays hidden here,
        // unlike in the second house.
        w.Store.SetInt(ProfileKeys.Level(2), LevelRecord.Locked);
        w.Cat.skore = 150;
        w.FinishHouse();
        w.Frames(1);

        Assert.Equal(0, w.Store.GetInt(ProfileKeys.Level(1)));
        Assert.Equal(0, w.Store.GetInt(ProfileKeys.Level(2)));
        Assert.False(w.Cat.label.activeSelf);
        Assert.True(w.Cat.middleGUI[3].activeSelf);
    }

    /// <summary>Mischief after the end window adds nothing, so the reward, the coins and the score label agree.</summary>
    [Theory]
    [InlineData("odmena")]
    [InlineData("odmenaTV")]
    [InlineData("odmenaVanoce")]
    [InlineData("Pisk1")]
    public void TheLevelEndsOnceAndLaterMischiefScoresNothing(string source)
    {
        using var w = EndedHouse(250);
        // The odmena sources are methods of the cat, called by name; Pisk1 is the name of an
        // object, so it has to reach the cat through its trigger.
        if (source.StartsWith("odmena")) MethodCache.TryCall(w.Cat, source);
        else w.Touch(LevelWorld.Thing(source));
        w.Frames(2);
        Assert.Equal(250, w.Cat.skore);
        Assert.Equal("250", w.Cat.scoreText.text);
        Assert.Equal(250, w.Store.GetInt(ProfileKeys.Coins));
        Assert.EndsWith("250", w.Cat.labelyENG[LevelTexts.Reward].text);
    }

    [Fact]
    public void DoubleRewardPaysTheScoreAgainAndShowsItDoubled()
    {
        using var w = EndedHouse(250);
        // The ending has already paid 250 coins and this call pays 250 more, 500 in all. The
        // record stays at the one star that 250 earned, although a score of 500 would give three.
        w.Cat.doubleSkore();
        w.Frames(1);

        Assert.Equal(500, w.Store.GetInt(ProfileKeys.Coins));
        Assert.Equal(500, w.Cat.skore);
        Assert.Equal("500", w.Cat.scoreText.text);
        Assert.False(w.Cat.middleGUI[2].activeSelf);
        Assert.Equal(1, w.Store.GetInt(ProfileKeys.Level(2)));
    }

    [Theory]
    [InlineData(0, "REWARD: 321")]
    [InlineData(9, "RECOMPENSE: 321")]
    [InlineData(1, "награда: 321")]
    [InlineData(3, "RECOMPENSA: 321")]
    [InlineData(8, "PENGHARGAAN: 321")]
    public void TheRewardTextIsWrittenInTheLanguageOfThePlayer(int language, string text)
    {
        using var w = EndedHouse(321, language);
        Assert.Equal(text, w.Cat.labelyENG[LevelTexts.Reward].text);
        Assert.True(w.Cat.labelyENG[LevelTexts.Reward].gameObject.activeSelf);
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 59.5 shows 0:59 and not 1:00.
    /// </summary>
    [Theory]
    [InlineData(240f, "4:00")]
    [InlineData(59.5f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(0f, "0:00")]
    public void TheChristmasClockShowsMinutesAndTwoDigitSeconds(float seconds, string text)
        => Assert.Equal(text, kockaskript.ClockText(seconds));

    [Fact]
    public void ChristmasEndsAfterFourMinutesOfPlayAndPausingHoldsTheClock()
    {
        using var w = new LevelWorld(SceneNames.Christmas);
        // Of the 240 s, 100 are played and the 200 paused ones do not count, so about 140 are
        // left. The label then begins with 2: and the end must come within 141 s more.
        // Time.timeSinceLevelLoad near 240 shows that it stood still during the pause as well.
        w.Seconds(100f);
        w.Cat.pauza();
        w.Seconds(200f);
        Assert.False(w.Cat.konec);
        w.Cat.pauza();
        Assert.StartsWith("MAKE MONEY   2:", w.Cat.questy[0].GetComponent<Text>().text);
        Assert.True(w.Until(() => w.Cat.konec, 141f));
        Assert.InRange(Time.timeSinceLevelLoad, 239f, 242f);
    }

    /// <summary>
    /// A null next means that NextLevel loads nothing and the same scene stays active.
    /// </summary>
    [Theory]
    [InlineData("dum7", "market")]
    [InlineData("ZabavniPark", null)]
    public void NextLevelLoadsTheSceneThatFollows(string scene, string next)
    {
        using var w = new LevelWorld(scene);
        w.Runtime.Scenes.Register("market", 5, _ => { });
        w.Cat.NextLevel();
        w.Frames(SceneManager.AsyncLoadFrames + 2);
        Assert.Equal(next ?? scene, w.Runtime.Scenes.activeScene.name);
    }
}
