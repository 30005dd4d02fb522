/*
 * Raises the quest counters of kockaskript by direct steps, by contacts and by script commands,
 * then checks the count, its done flag, the banner in middleGUI[0] and the row's text against each
 * other. The scene sets the maxima and the rows in use. The language sets the captions, and
 * Russian (1) writes to questyRU where the others write to questy. Vases stop at their maximum,
 * while mice and spiders count on behind a row that reads full.
 */
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class CounterStepTest
{
    /// <summary>
    /// Reads the text even of an inactive row, so whether a row is shown needs its own check.
    /// </summary>
    static string Row(kockaskript cat, int row) => cat.questy[row].GetComponent<Text>().text;

    [Fact]
    public void FirstFrameWritesTheHouseRowsWithTheirCaptions()
    {
        // No frame is run in this test, so the rows must already be written when the world is
        // handed over.
        using var w = new LevelWorld("dum3", language: 7);
        Assert.Equal("KRATZEN TEPPICHE:  0 / 3", Row(w.Cat, 0));
        Assert.Equal("KRATZEN SESSEL:  0 / 4", Row(w.Cat, 4));
        Assert.True(w.Cat.questy[4].activeSelf);
        Assert.False(w.Cat.questy[5].activeSelf);
    }

    [Fact]
    public void ReachingTheMaximumShowsTheBannerOnceAndHoldsTheCount()
    {
        using var w = new LevelWorld("dum3");
        var cat = w.Cat;
        // The maximum here is 6, so five steps must leave the banner hidden and the sixth shows
        // it.
        for (var i = 0; i < 5; i++) cat.pridatVazy();
        Assert.False(cat.middleGUI[0].activeSelf);
        cat.pridatVazy();
        Assert.True(cat.vaseDone);
        Assert.True(cat.middleGUI[0].activeSelf);
        Assert.Equal("BREAK VASES:  6 / 6", Row(cat, 2));

        // The banner has to be gone first; otherwise a second one, raised by the seventh step,
        // could not be told from the first.
        w.Seconds(3.1f);
        Assert.False(cat.middleGUI[0].activeSelf);
        cat.pridatVazy();
        Assert.Equal(6, cat.vases);
        Assert.False(cat.middleGUI[0].activeSelf);
        Assert.Equal("BREAK VASES:  6 / 6", Row(cat, 2));
    }

    // the counters live in one table; their own names, read and written by scripts, reach the same rows the steps raise
    [Theory]
    [InlineData("dum3", "maxVases", nameof(kockaskript.pridatVazy), "vases", "vaseDone")]
    [InlineData("dum1MPZahrada", "ballMax", nameof(kockaskript.BallSlide), "ballActual", "ballDone")]
    [InlineData("market", "ceduleMax", nameof(kockaskript.cedulee), "cedule", "ceduleDone")]
    [InlineData("kancelare", "monitorMax", nameof(kockaskript.rozbitMonitor), "monitor", "monitorDone")]
    [InlineData("kancelare", "skladMax", nameof(kockaskript.zapalitSklad), "sklad", "skladDone")]
    public void ACounterIsReachedByItsOwnNamesFromAScript(string scene, string max, string step, string count, string done)
    {
        using var w = new LevelWorld(scene);
        var output = new StringWriter();
        var runner = new ScriptRunner(w.Runtime, output);
        // Lowering the maximum to 2 lets two steps finish any of these counters. The flag is read
        // after each step, so it must turn true on the second and not before.
        foreach (var line in new[] { $"set kockaskript.{max} 2", $"call kockaskript.{step}", $"get kockaskript.{done}", $"call kockaskript.{step}", $"get kockaskript.{count}", $"get kockaskript.{done}" })
            runner.Execute(line);
        // The set command leaves nothing in the lines compared below, so a name it failed to find
        // is caught here.
        Assert.Equal(0, runner.Errors);
        Assert.Equal([$"kockaskript.{done}=false", $"kockaskript.{count}=2", $"kockaskript.{done}=true"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("kockaskript.")));
    }

    [Fact]
    public void MiceCountPastTheMaximumWithoutASecondBannerAndTheRowShowsTheMaximum()
    {
        using var w = new LevelWorld("dum3", language: 2);
        for (var i = 0; i < 3; i++) w.Touch(LevelWorld.Thing("GIANT_mouse"));
        // Lets the third mouse's banner run out, so a banner after the fourth would have to be a
        // new one.
        w.Seconds(3.1f);
        var fourth = LevelWorld.Thing("GIANT_mouse");
        w.Touch(fourth);

        Assert.Equal(4, w.Cat.mysi);
        Assert.True(w.Cat.mysiDone);
        Assert.False(w.Cat.middleGUI[0].activeSelf);
        Assert.False(fourth.gameObject.activeSelf);
        // the count goes on for the score; the row reads full, not "4 / 3"
        Assert.Equal("RATOS TRAVADO:  3 / 3", Row(w.Cat, 1));
    }

    [Fact]
    public void SpidersCountWhenTheyDieAndKeepCountingPastTheMaximumBehindAFullRow()
    {
        using var w = new LevelWorld("kancelare");
        // Sets the count and flag directly, so the test starts from a full row without killing
        // eight spiders.
        w.Cat.pavouci = 8;
        w.Cat.pavouciDone = true;
        var spider = LevelWorld.Thing("araneae_tenebrae");
        spider.gameObject.AddComponent<FakeSpider>().hitsToDie = 2;
        w.Touch(spider);
        // The first hit only wounds. The second brings hitsToDie to 0 and the count to 9, while
        // the row stays at 8 / 8.
        Assert.Equal(8, w.Cat.pavouci);
        w.Touch(spider);
        Assert.Equal(9, w.Cat.pavouci);
        Assert.Equal("KILL SPIDERS:  8 / 8", Row(w.Cat, 1));
    }

    [Fact]
    public void RussianWritesOnlyItsOwnLabelsAndPulsesThem()
    {
        using var w = new LevelWorld("dum3", language: 1);
        var cat = w.Cat;
        Assert.All(cat.questy, row => Assert.False(row.activeSelf));
        Assert.Equal("0 / 6", cat.questyRU[2].text);
        Assert.True(cat.questyRU[7].gameObject.activeSelf);

        cat.pridatVazy();
        Assert.Equal("1 / 6", cat.questyRU[2].text);
        // The shared rows stay empty as well as hidden, so no caption is written where nobody sees
        // it.
        Assert.All(cat.questy, row => Assert.Equal("", row.GetComponent<Text>().text));
        w.Frames(5);
        // The pulse shows as a change of scale, so after a few frames the label must no longer be
        // at exactly 1.
        Assert.NotEqual(System.Numerics.Vector3.One, cat.questyRU[7].transform.localScale);
    }

    [Fact]
    public void RussianOfficeLabelsTakeTheirOwnSizesAndPlaces()
    {
        using var w = new LevelWorld("kancelare", language: 1);
        var ru = w.Cat.questyRU;
        // The two neighbouring labels differ in size, so one size for the whole office would fail
        // here.
        Assert.Equal(28, ru[22].fontSize);
        Assert.Equal(20, ru[23].fontSize);
        Assert.Equal(new System.Numerics.Vector2(120, -316), ru[22].GetComponent<UiRect>().anchoredPosition);
        Assert.Equal("0 / 2", ru[22].text);
    }

    [Fact]
    public void FoodInTheGardenCountsToNineteen()
    {
        using var w = new LevelWorld("dum1MPZahrada", language: 3);
        Assert.Equal(19, w.Cat.foodMax);
        Assert.Equal("ALIMENTOS LIO:  0 / 19", Row(w.Cat, 3));
        // The ball row, hidden in the house dum3, is in use here with its own maximum.
        Assert.Equal("EMPUJAR LAS BOLAS A LA PISCINA:  0 / 6", Row(w.Cat, 5));
    }

    [Fact]
    public void OfficesIgnoreMealsAndTheRuleStopsThere()
    {
        using var w = new LevelWorld("kancelare");
        // This thing fits two rules, a carpet by its name and a meal by its tag. koberec staying
        // false shows that the meal rule ends the contact even where meals do not count.
        var meal = LevelWorld.Thing("carpet_meal", "meal");
        w.Touch(meal);
        Assert.Equal("meal", meal.tag);
        Assert.Equal(0, w.Cat.food);
        Assert.False(w.Cat.koberec);
    }

    [Fact]
    public void AMealCountsOnceAndMarksItsBreakableAsCounted()
    {
        using var w = new LevelWorld("dum3");
        var meal = LevelWorld.Thing("plate", "meal");
        var breakable = meal.gameObject.AddComponent<Destructible>();
        w.Touch(meal);
        // The second touch of the same meal must leave the count at 1.
        w.Touch(meal);
        Assert.Equal(1, w.Cat.food);
        Assert.True(breakable.ukol);
    }

    /// <summary>A spider that dies after a few hits and renames itself, as spiders do.</summary>
    public sealed class FakeSpider : Component, ISpider
    {
        /// <summary>
        /// A test that needs another number sets it after adding the component and before the first
        /// touch.
        /// </summary>
        public int hitsToDie = 3;

        public void Damage()
        {
            // The new name is the only sign of death given here, so a caller has to read the name
            // after Damage, not before. Further hits keep the same name.
            if (--hitsToDie <= 0) name = "deadSpider";
        }
    }
}
