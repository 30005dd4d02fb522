/*
 * Brings the cat into contact with things made by LevelWorld.Thing and checks the flags, counters,
 * cameras and score that kockaskript ends up with. The thing's name, or the tag given as second
 * argument, selects the reaction. Many reactions finish after a delay, so the tests run the world
 * to just before or just past that moment before they look.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class ContactsTest
{
    /// <summary>
    /// Headings are in degrees. Modra_skluzavka takes those between 30 and 90, both ends excluded,
    /// and gives 0 outside. The other three take a range that wraps through 0, so 335 and 25 both
    /// suit Zluta_skluzavka, and they give -1 outside.
    /// </summary>
    [Theory]
    [InlineData("Modra_skluzavka", 30f, 0f)]
    [InlineData("Modra_skluzavka", 30.5f, 3f)]
    [InlineData("Modra_skluzavka", 89.9f, 3f)]
    [InlineData("Modra_skluzavka", 90f, 0f)]
    [InlineData("Zluta_skluzavka", 25f, 4f)]
    [InlineData("Zluta_skluzavka", 25.5f, -1f)]
    [InlineData("Zluta_skluzavka", 335f, 4f)]
    [InlineData("Oranzova_skluzavka", 334f, -1f)]
    [InlineData("Oranzova_skluzavka", 0f, 4f)]
    [InlineData("Zelena_skluzavka", 15f, 2f)]
    [InlineData("Zelena_skluzavka", 200f, -1f)]
    [InlineData("Zelena_skluzavka", 300f, 2f)]
    public void SlidesOnlyTakeTheCatFromTheirOwnSide(string slide, float heading, float seconds)
        => Assert.Equal(seconds, kockaskript.SlideRide(slide, heading));

    [Fact]
    public void TheFirstSlideRideEarnsNothingAndLaterOnesDo()
    {
        using var w = new LevelWorld("dum1MPZahrada");
        var cat = w.Cat;
        var slide = LevelWorld.Thing("Zelena_skluzavka", "Skluzavka");
        w.Touch(slide);
        Assert.True(cat.skluzavka);
        Assert.Equal(20f, cat.controller.slopeLimit);
        // This slide's ride lasts 2 s, so 2.1 s is just past its end, when the slope limit returns
        // from 20 to 65.
        w.Seconds(2.1f);
        Assert.False(cat.skluzavka);
        Assert.Equal(0, cat.skore);
        Assert.Equal(65f, cat.controller.slopeLimit);

        // The slide accepts the cat only from certain headings, and 0 is one of them, so the
        // second ride is sure to start.
        cat.parentObj.transform.eulerAngles = System.Numerics.Vector3.Zero;
        w.Touch(slide);
        w.Seconds(2.1f);
        // The reward is checked as a range, not as one number.
        Assert.InRange(cat.skore, 50, 149);
    }

    [Fact]
    public void TheDeadZoneEndsARideWithoutReward()
    {
        using var w = new LevelWorld("dum1MPZahrada");
        // A first ride earns nothing anyway. Clearing bezOdmeny makes this count as a later ride,
        // so the 0 at the end is due to the dead zone.
        w.Cat.bezOdmeny = false;
        w.Touch(LevelWorld.Thing("Zelena_skluzavka", "Skluzavka"));
        w.Touch(LevelWorld.Thing("MrtvaZona", "Skluzavka"));
        Assert.False(w.Cat.skluzavka);
        // Runs past the normal end of the ride, where a reward still pending would show.
        w.Seconds(2.1f);
        Assert.Equal(0, w.Cat.skore);
    }

    [Fact]
    public void OneScratchCountsTheCarpetAndTheArmchairTheCatStandsAt()
    {
        using var w = new LevelWorld("dum2");
        var cat = w.Cat;
        w.Touch(LevelWorld.Thing("carpet_red"));
        var chair = LevelWorld.Thing("armchair_1");
        w.Touch(chair);
        Assert.True(cat.ovladani[0].activeSelf);

        // The carpet and the armchair are both touched by now, so this one call has to count both.
        cat.skrabani();
        Assert.False(cat.kamery[0].activeSelf);
        Assert.True(cat.kamery[1].activeSelf);
        Assert.False(cat.ovladani[1].activeSelf);
        // The rename lasts: touching the chair again at the end no longer sets kreslo.
        Assert.Equal("xx", chair.name);
        // The count comes at 5 s: nothing at 4.9 s, both counters at 5.1 s.
        w.Seconds(4.9f);
        Assert.Equal(0, cat.koberce);
        w.Seconds(0.2f);

        Assert.Equal(1, cat.koberce);
        Assert.Equal(1, cat.armchair);
        Assert.True(cat.kamery[0].activeSelf && !cat.kamery[1].activeSelf);
        Assert.True(cat.ovladani[1].activeSelf && cat.ovladani[2].activeSelf);
        w.Touch(chair);
        Assert.False(cat.kreslo);
    }

    [Theory]
    [InlineData("dum2", "Pokladna", "otevreniPokladny", false)]
    [InlineData("market", "Pokladna", "otevreniPokladny", true)]
    [InlineData("dum2", "mesh_cooler_01", "otevreniVody", false)]
    [InlineData("Kancelare Novy", "mesh_cooler_01", "otevreniVody", true)]
    public void RegistersOpenOnlyInTheMarketAndCoolersOnlyInTheOffices(string scene, string thing, string action, bool counts)
    {
        using var w = new LevelWorld(scene);
        // The till is known by its tag, the cooler by its name.
        var machine = thing == "Pokladna" ? LevelWorld.Thing("till", "Pokladna") : LevelWorld.Thing(thing);
        w.Touch(machine);
        MethodCache.TryCall(w.Cat, action);
        w.Seconds(5.1f);
        Assert.Equal(counts ? 1 : 0, w.Cat.pokladnyCount + w.Cat.Cooler);
        Assert.True(w.Cat.kamery[0].activeSelf);
        // The touch sets the flag in every scene listed. Only an action that counts clears it, so
        // in the wrong scene it is still set.
        Assert.Equal(!counts, w.Cat.pokladna || w.Cat.CoolerTrigger);
    }

    [Fact]
    public void CarouselContactsScoreUntilThreeMinutesAfterTheFirst()
    {
        using var w = new LevelWorld("ZabavniPark");
        var spinner = LevelWorld.Thing("kolotoc_karusol");
        w.Touch(spinner);
        Assert.InRange(w.Cat.skore, 2, 14);
        w.Seconds(179f);
        w.Touch(spinner);
        // Read after the touch at 179 s, which may still score. Another 1.5 s passes the 180 s
        // limit, and the touch after that must add nothing.
        var before = w.Cat.skore;
        w.Seconds(1.5f);
        Assert.True(w.Cat.konecS);
        w.Touch(spinner);
        Assert.Equal(before, w.Cat.skore);
    }

    [Fact]
    public void ABalloonBurstsThroughItsGrandparentAndItsStringLetsItFly()
    {
        using var w = new LevelWorld("dum1MPZahrada");
        // The receiver sits on the root, two levels above the parts touched, so the contact has to
        // look past the direct parent. Both parts share a tag; their names decide between uleti
        // and vybuchh.
        var balloon = new GameObject("BalloonRoot");
        var log = balloon.AddComponent<BalloonLog>();
        var holder = new GameObject("Holder");
        holder.transform.SetParent(balloon.transform);
        var skin = LevelWorld.Thing("Balonek", "Balonek");
        skin.transform.SetParent(holder.transform);
        var rope = LevelWorld.Thing("Provazek", "Balonek");
        rope.transform.SetParent(holder.transform);

        w.Touch(rope);
        w.Touch(skin);
        Assert.Equal(new[] { "uleti", "vybuchh" }, log.calls);
        // Only the burst counts; the string touched before it adds no pop.
        Assert.Equal(1, w.Cat.popActual);
        Assert.InRange(w.Cat.skore, 10, 34);
        Assert.Equal("POP BALLOONS:  1 / 15", w.Cat.questy[1].GetComponent<Text>().text);
    }

    [Fact]
    public void PeopleReactOnceEveryFiveSeconds()
    {
        using var w = new LevelWorld("dum2");
        w.Touch(LevelWorld.Thing("M_granny"));
        Assert.True(w.Cat.cooldownNaLidi);
        w.Seconds(5.1f);
        Assert.False(w.Cat.cooldownNaLidi);
    }

    public sealed class BalloonLog : Component, IBalloon
    {
        /// <summary>
        /// Kept in call order, so one comparison checks both which calls came and their sequence.
        /// </summary>
        public readonly List<string> calls = new();
        public void uleti() => calls.Add("uleti");
        public void vybuchh() => calls.Add("vybuchh");
    }
}
