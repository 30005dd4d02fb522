/*
 * Drives the menu's cat house and bath through the same methods its buttons use, and checks the
 * camera, the models, the buttons and the profile. Each test opens a menu from a MenuFixture,
 * calls a method such as Kocicidum or WashButton, and waits about five seconds for the camera
 * flight before relying on the room's buttons. Values that the menu should show on arrival are put
 * in the profile before OpenMenu. Some assertions deliberately come before the wait, because
 * models and slots switch as soon as the call is made.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Menu;

public class CatHouseTest
{
    /// <summary>
    /// Every flight between the rooms stays inside the apartment: out, in and on to the bath and back,
    /// the camera is never within a hand of a wall, floor or ceiling, and always has a floor beneath it.
    /// </summary>
    [Fact]
    public void The_camera_flights_stay_inside_the_rooms()
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        var camera = Camera.main.transform;
        var faults = new List<string>();
        // Starts one flight and samples the camera after each of 330 steps. The next flight begins
        // where this one ended, so the four calls below must keep their order.
        void Fly(string flight, Action start)
        {
            start();
            for (var frame = 0; frame < 330; frame++)
            {
                f.Step();
                var at = camera.position;
                // Trigger volumes are skipped because they do not block anything; only solid
                // colliders within 0.12 of the camera count as a fault.
                var near = Physics.OverlapSphere(at, 0.12f).FirstOrDefault(c => !c.isTrigger);
                if (near != null) faults.Add($"{flight}, frame {frame}: the camera at {at} is against {near.name}");
                else if (!Physics.Raycast(at, -System.Numerics.Vector3.UnitY, 5f)) faults.Add($"{flight}, frame {frame}: nothing under the camera at {at}");
            }
        }

        Fly("to the cat house", menu.Kocicidum);
        Fly("to the bath", menu.WashButton);
        Fly("back from the bath", menu.KoupaniBack);
        Fly("back to the menu", menu.Kocicidumzpatky);

        // Faults are gathered over all four flights, so a failure names the flight, frame and
        // collider; the first eight keep the message readable.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
    }

    /// <summary>
    /// House 2 is stored as current without being owned. Its model must appear at once while all
    /// button slots are hidden; after the flight the buy button stands where an owned house would
    /// offer the accept button.
    /// </summary>
    [Fact]
    public void Arriving_shows_the_stored_house_even_unowned_with_its_buy_button_and_no_cat_yet()
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.CurrentHouse, 2);
        var menu = f.OpenMenu();

        menu.Kocicidum();
        Assert.All(menu.tlacitka, slot => Assert.False(slot.activeSelf));
        Assert.True(menu.kociciDomecky[2].activeSelf);
        Assert.Equal(1, menu.kociciDomecky.Count(h => h.activeSelf));
        f.Wait(5f);

        Assert.False(menu.tlacitkaBuy[WardrobeCategory.House.AcceptSlot].activeSelf);
        Assert.True(menu.tlacitkaBuy[WardrobeCategory.House.BuySlot].activeSelf);
        Assert.All(menu.novyTlacitka, b => Assert.True(b.activeSelf));
        Assert.All(menu.kockyNaHrani, cat => Assert.False(cat.activeSelf));
    }

    /// <summary>
    /// Browsing writes the current house at each step, before any purchase. One step right gives 1,
    /// then two steps left go through 0 and wrap to 4, the last of five houses.
    /// </summary>
    [Fact]
    public void Browsing_houses_stores_each_one_owned_or_not_and_buying_costs_5000()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.Kocicidum();
        f.Wait(5f);
        menu.right3();
        Assert.Equal(1, Profile.GetInt(ProfileKeys.CurrentHouse));
        menu.left3();
        menu.left3();
        Assert.Equal(4, Profile.GetInt(ProfileKeys.CurrentHouse));
        Assert.True(menu.kociciDomecky[4].activeSelf);
        Assert.False(menu.kociciDomecky[0].activeSelf);

        // Exactly the price is enough: 5000 coins fall to 0, house 4 is marked as owned, and the
        // accept button appears without leaving the page.
        Profile.SetInt(ProfileKeys.Coins, 5000);
        menu.buyHouse();
        Assert.Equal(0, Profile.GetInt(ProfileKeys.Coins));
        Assert.Equal(1, Profile.GetInt(ProfileKeys.House(4)));
        Assert.True(menu.tlacitkaBuy[WardrobeCategory.House.AcceptSlot].activeSelf);
    }

    [Fact]
    public void Pressing_the_water_twice_plays_once_and_stops_five_seconds_after_the_first_press()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.Kocicidum();
        f.Wait(5f);
        menu.WashButton();
        f.Wait(5f);
        Assert.True(menu.tlacitka[32].activeSelf);

        // The second press comes 3 s into the first run. At 5.1 s the water must be off; had that
        // press restarted the timer, it would run until 8 s.
        menu.zapniVodu();
        f.Wait(3f);
        menu.zapniVodu();
        Assert.True(menu.voda.activeSelf);
        f.Wait(2.1f);
        Assert.False(menu.voda.activeSelf);
        Assert.False(menu.zaplaVoda);
        // No stop call may be left pending, or it would cut short a later run of the water.
        Assert.False(menu.IsInvoking(nameof(mainmenu.vypniVodu)));
    }

    /// <summary>
    /// The cat's place and scale are checked right after WashButton, since they are set when the
    /// flight starts and not when it ends. On the way back the bath slot also goes at once, while
    /// the house buttons need the flight to finish.
    /// </summary>
    [Fact]
    public void The_bath_places_the_cat_large_in_the_tub_and_leaving_comes_back_to_the_house()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.Kocicidum();
        f.Wait(5f);
        menu.WashButton();
        var cat = menu.kockyNaHrani[1];
        Assert.True(cat.activeSelf);
        Assert.Equal(menu.VektorNaKoupani, cat.transform.localPosition);
        Assert.Equal(menu.VektorNaScale2, cat.transform.localScale);
        f.Wait(5f);

        menu.KoupaniBack();
        Assert.False(menu.tlacitka[32].activeSelf);
        f.Wait(5f);
        Assert.All(menu.novyTlacitka, b => Assert.True(b.activeSelf));
    }

    /// <summary>
    /// The first visit shows cat 1 and the second, after vyberKocky, cat 2. The old model must be
    /// switched off, or both would stand in the room together.
    /// </summary>
    [Fact]
    public void A_second_visit_with_another_cat_shows_no_model_of_the_first()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.Kocicidum();
        f.Wait(5f);
        menu.PlayButton();
        Assert.True(menu.kockyNaHrani[1].activeSelf);
        menu.Kocicidumzpatky();
        f.Wait(5f);
        Assert.True(menu.tlacitka[2].activeSelf);

        menu.vyberKocky();
        menu.Kocicidum();
        f.Wait(5f);
        menu.FeedButton();

        Assert.False(menu.kockyNaHrani[1].activeSelf);
        Assert.True(menu.kockyNaHrani[2].activeSelf);
    }

    /// <summary>
    /// Pendant 3 is stored together with collar 0, and no pendant may show in that case, while hat
    /// 1 must.
    /// </summary>
    [Fact]
    public void The_cat_house_model_wears_the_stored_outfit_without_a_pendant_off_a_collar()
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.Worn.Collar, 0);
        Profile.SetInt(ProfileKeys.Worn.Pendant, 3);
        Profile.SetInt(ProfileKeys.Worn.Hat, 1);
        var menu = f.OpenMenu();
        var house = menu.GetComponent<pomocnejSkript>();

        menu.Kocicidum();
        f.Wait(5f);
        menu.PlayButton();

        Assert.True(house.klobouky1[1].activeSelf);
        Assert.All(house.pendants1, p => Assert.False(p.activeSelf));

        menu.Kocicidumzpatky();
        f.Wait(5f);
        menu.choose2();
        menu.left2(); // hat 0, owned
        menu.chooseHat();
        // The outfit is taken over as soon as the visit starts, so the new hat is checked with no
        // wait and no PlayButton call.
        menu.Kocicidum();

        Assert.False(house.klobouky1[1].activeSelf);
        Assert.True(house.klobouky1[0].activeSelf);
    }

    /// <summary>
    /// The camera must travel past x = 25 and come back to within 0.01 of its start, so repeated
    /// visits do not shift the menu's view.
    /// </summary>
    [Fact]
    public void The_camera_flies_to_the_cat_house_and_back()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        var camera = menu.AnimaceNaKamere.transform;
        var start = camera.position;

        menu.Kocicidum();
        f.Wait(5.2f);
        Assert.True(camera.position.X > 25f, $"camera at {camera.position} after the flight");

        menu.Kocicidumzpatky();
        f.Wait(5.2f);
        Assert.True((camera.position - start).Length() < 0.01f, $"camera back at {camera.position}, started at {start}");
        Assert.True(menu.tlacitka[2].activeSelf);
        Assert.True(menu.tlacitka[17].activeSelf);
    }
}
