/*
 * Plays the same actions in different scenes and checks which of them count there, then follows
 * the offices' coolers, printer, monitors and fires and the market's camera. Each case loads its
 * own SceneWorld, triggers an action through Touch, a method of the cat or a direct trigger call,
 * waits for it to finish and reads the cat's counters. Many actions take several seconds, so the
 * counters are read only after Seconds has run.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>How the market and the offices differ from the other kinds, on the real scenes.</summary>
public class LevelRulesTest
{
    /// <summary>
    /// Calls the cat's trigger handler directly with the thing's collider, so the cat need not be
    /// moved there.
    /// </summary>
    static void Touch(kockaskript cat, GameObject thing) => MethodCache.TryCall(cat, "OnTriggerEnter", thing.GetComponent<Collider>());

    [Theory]
    [InlineData(SceneNames.Market, 0)]
    [InlineData(SceneNames.Garden, 1)]
    [InlineData(SceneNames.Offices, 1)]
    public void BrokenFoodCountsEverywhereButTheMarket(string scene, int counted)
    {
        using var w = new SceneWorld(scene);
        w.Seconds(1.1f);
        // The food is built by hand, so it must be given its cat before it breaks, or there would
        // be none to credit.
        var food = new GameObject("bread").AddComponent<Destructible>();
        food.kocka = w.Cat;
        food.Fracture();
        Assert.Equal(counted, w.Cat.food);
        // The points vary, so only their range is checked: 5 to 14 in the market and 10 to 29
        // elsewhere.
        Assert.InRange(w.Cat.skore, scene == SceneNames.Market ? 5 : 10, scene == SceneNames.Market ? 14 : 29);
    }

    [Theory]
    [InlineData(SceneNames.Offices, false)]
    [InlineData(SceneNames.NewOffices, false)]
    [InlineData(SceneNames.Garden, true)]
    public void TheOfficesIgnoreMeals(string scene, bool counted)
    {
        using var w = new SceneWorld(scene);
        var meal = GameObject.FindWithTag("meal");
        Touch(w.Cat, meal);
        Assert.Equal(counted ? 1 : 0, w.Cat.food);
        // A counted meal loses its tag and so is no longer found as a meal; an ignored one keeps
        // it.
        Assert.Equal(counted ? "Untagged" : "meal", meal.tag);
    }

    [Theory]
    [InlineData(SceneNames.Market, "otevreniPokladny", true)]
    [InlineData(SceneNames.Offices, "otevreniPokladny", false)]
    [InlineData(SceneNames.Garden, "otevreniPokladny", false)]
    [InlineData(SceneNames.Offices, "otevreniVody", true)]
    [InlineData(SceneNames.NewOffices, "otevreniVody", true)]
    [InlineData(SceneNames.Market, "otevreniVody", false)]
    public void RegistersOpenOnlyInTheMarketAndCoolersOnlyInTheOffices(string scene, string action, bool counts)
    {
        using var w = new SceneWorld(scene);
        var cat = w.Cat;
        // Both flags are set as if the cat stood at a register and a cooler at once, which leaves
        // the scene alone to decide whether the action counts.
        cat.pokladna = cat.CoolerTrigger = true;
        MethodCache.TryCall(cat, action);
        w.Seconds(5.5f);
        var count = action == "otevreniPokladny" ? cat.pokladnyCount : cat.Cooler;
        Assert.Equal(counts ? 1 : 0, count);
    }

    [Fact]
    public void AnOpenedCoolerPoursAndCannotBeOpenedAgain()
    {
        using var w = new SceneWorld(SceneNames.Offices);
        var cooler = GameObject.Find("mesh_cooler_01");
        Touch(w.Cat, cooler);
        w.Cat.otevreniVody();
        w.Seconds(5.5f);
        Assert.Equal(1, w.Cat.Cooler);
        Assert.True(cooler.GetComponent<vodaNadrz>().partikly.activeSelf);
        // With its collider off, the cooler can no longer be touched, which is what keeps it from
        // being opened twice. The water still runs at this point and has stopped 7.1 seconds
        // later.
        Assert.False(cooler.GetComponent<BoxCollider>().enabled);
        w.Seconds(7.1f);
        Assert.False(cooler.GetComponent<vodaNadrz>().partikly.activeSelf);
    }

    [Fact]
    public void AScratchedPrinterBurnsAndIsNoLongerAPrinter()
    {
        using var w = new SceneWorld(SceneNames.Offices);
        var printer = GameObject.Find("PREF_office_printer_02");
        // Held from before the scratching, so the same renderer can be checked afterwards for the
        // burnt material.
        var look = printer.GetComponent<vodaNadrz>().bottle;
        Touch(w.Cat, printer);
        w.Cat.skrabani();
        w.Seconds(5.5f);
        Assert.Equal(1, w.Cat.kopirka);
        // The new name no longer matches that of a printer.
        Assert.Equal("tiskarnaKonec", printer.name);
        Assert.Same(printer.GetComponent<vodaNadrz>().burnMat, look.material);
        Assert.True(printer.GetComponent<vodaNadrz>().partikly.activeSelf);
    }

    [Fact]
    public void AFallingMonitorCountsOnceHoweverOftenItLands()
    {
        using var w = new SceneWorld(SceneNames.Offices);
        w.Seconds(1.5f);
        var monitor = GameObject.Find("mesh_office_monitor_00");
        // The first landing counts and removes the Spadnutinazem component, so the second drop has
        // nothing left to report it.
        for (var drop = 0; drop < 2; drop++)
        {
            monitor.transform.position = new System.Numerics.Vector3(0f, 1.5f, -9f);
            w.Seconds(2f);
        }
        Assert.Equal(1, w.Cat.monitor);
        Assert.Null(monitor.GetComponent<Spadnutinazem>());
    }

    [Fact]
    public void WalkingIntoTheWarehouseLightsItsFiresOneAfterAnother()
    {
        using var w = new SceneWorld(SceneNames.Offices);
        var fire = EngineObject.FindObjectsOfType<horeni2>()[0];
        MethodCache.TryCall(fire, "OnTriggerEnter", w.Cat.GetComponent<Collider>());
        // The second entry must neither count again nor start a second run of fires.
        MethodCache.TryCall(fire, "OnTriggerEnter", w.Cat.GetComponent<Collider>());
        Assert.Equal(1, w.Cat.sklad);
        w.Seconds(1.1f);
        Assert.Equal(1, fire.ohne.Count(f => f.activeSelf));
        // The first fire is lit by 1.1 seconds and each further one 3 seconds later, so with four
        // fires this would wait 9 seconds. The earlier ones must still burn when the last is lit.
        w.Seconds(3f * (fire.ohne.Length - 1));
        Assert.All(fire.ohne, f => Assert.True(f.activeSelf));
        w.Seconds(30.5f);
        Assert.All(fire.ohne, f => Assert.False(f.activeSelf));
    }

    [Fact]
    public void TheMarketCameraComesCloserAmongTheShelves()
    {
        using var w = new SceneWorld(SceneNames.Market);
        var view = w.Cat.kamery[0].GetComponent<kamera>();
        Assert.Equal(0.55f, view.minDistance);
        // Moving the body to z 4 puts it among the shelves, where the distance drops from 0.55 to
        // 0.35; z -12 lies outside them and restores it. The ten frames let the camera notice the
        // move.
        w.Cat.transform.parent.position = new System.Numerics.Vector3(0f, 0.02f, 4f);
        w.Frames(10);
        Assert.Equal(0.35f, view.minDistance);
        w.Cat.transform.parent.position = new System.Numerics.Vector3(0f, 0.02f, -12f);
        w.Frames(10);
        Assert.Equal(0.55f, view.minDistance);
    }
}
