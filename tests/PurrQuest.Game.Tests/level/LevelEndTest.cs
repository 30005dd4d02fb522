using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class LevelEndTest
{
    static void FinishHouse(kockaskript cat)
        => cat.vaseDone = cat.mysiDone = cat.armChairDone = cat.koberceDone = cat.foodDone = true;

    static LevelWorld EndedHouse(int score)
    {
        var w = new LevelWorld("dum2");
        w.Cat.skore = score;
        FinishHouse(w.Cat);
        w.Frames(1);
        return w;
    }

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
        Assert.Equal(stars > 0, w.Store.HasKey(ProfileKeys.Level(2)));
        if (stars > 0) Assert.Equal(stars, w.Store.GetInt(ProfileKeys.Level(2)));
        Assert.Equal(stars == 0, cat.label.activeSelf);
        Assert.Equal(stars > 0, cat.middleGUI[3].activeSelf);
        Assert.Equal(stars, cat.hvezdy.Count(h => h.GetComponent<Image>().sprite == cat.starCenter));
        Assert.Equal(stars, cat.KameraNaHvezdy.GetComponent<starFxController>().ea);
        Assert.False(cat.controls.activeSelf);
    }

    [Fact]
    public void TheFirstHouseOpensTheSecondWhateverTheScore()
    {
        using var w = new LevelWorld("dum1");
        w.Store.SetInt(ProfileKeys.Level(2), LevelRecord.Locked);
        w.Cat.skore = 150;
        FinishHouse(w.Cat);
        w.Frames(1);

        Assert.Equal(0, w.Store.GetInt(ProfileKeys.Level(1)));
        Assert.Equal(0, w.Store.GetInt(ProfileKeys.Level(2)));
        Assert.False(w.Cat.label.activeSelf);
        Assert.True(w.Cat.middleGUI[3].activeSelf);
    }

    [Fact]
    public void TheLevelEndsOnceAndLaterCountsChangeNothing()
    {
        using var w = EndedHouse(250);
        w.Cat.odmena();
        w.Frames(2);
        Assert.Equal(250, w.Store.GetInt(ProfileKeys.Coins));
    }

    [Fact]
    public void DoubleRewardPaysTheScoreAgainAndShowsItDoubled()
    {
        using var w = EndedHouse(250);
        w.Cat.doubleSkore();
        w.Frames(1);

        Assert.Equal(500, w.Store.GetInt(ProfileKeys.Coins));
        Assert.Equal(500, w.Cat.skore);
        Assert.Equal("500", w.Cat.scoreText.text);
        Assert.False(w.Cat.middleGUI[2].activeSelf);
        Assert.Equal(1, w.Store.GetInt(ProfileKeys.Level(2)));
    }

    [Theory]
    [InlineData(0, "奖励: 321")]
    [InlineData(1, "награда: 321")]
    [InlineData(3, "RECOMPENSA: 321")]
    [InlineData(8, "PENGHARGAAN: 321")]
    public void TheRewardTextIsWrittenInTheLanguageOfThePlayer(int language, string text)
    {
        using var w = new LevelWorld("dum2", language);
        w.Cat.skore = 321;
        FinishHouse(w.Cat);
        w.Frames(1);
        Assert.Equal(text, w.Cat.labelyENG[LevelTexts.Reward].text);
        Assert.True(w.Cat.labelyENG[LevelTexts.Reward].gameObject.activeSelf);
    }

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
        w.Seconds(100f);
        w.Cat.pauza();
        w.Seconds(200f);
        Assert.False(w.Cat.konec);
        w.Cat.pauza();
        Assert.StartsWith("MAKE MONEY   2:", w.Cat.questy[0].GetComponent<Text>().text);
        Assert.True(w.Until(() => w.Cat.konec, 141f));
        Assert.InRange(Time.timeSinceLevelLoad, 239f, 242f);
    }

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
