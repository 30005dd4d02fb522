/*
 * Runs the menu's cat house as a chain of camera flights with a timed step after each. Kocicidum
 * flies in and zapniOvladani then brings up the controls; WashButton flies on to the bath, where
 * zapniKoupani shows the bath buttons, and KoupaniBack returns to zapniOvladani. Kocicidumzpatky
 * flies out and Kocicidumzpatky2 restores the main screen. Each flight first clears tlacitka, and
 * the step after it decides which slots return. The play, feed and wash buttons share
 * PlaceHouseCat, which works on the cat at indexKocek.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Menu;

// the cat house: camera flights, play, feed and bath, the water, dressing the cat-house model
public partial class mainmenu
{
    public const string HouseFlightClip = "AniamceKameryVMenu";
    public const string BathFlightClip = "AnimaceKameryVMenu2";
    /// <summary>
    /// The step after a flight waits for this timer, not for the clip to end, so a change to a
    /// clip's length needs a matching change here.
    /// </summary>
    const float FlightSeconds = 5f;
    const float WaterSeconds = 5f;

    /// <summary>Every slot that a return from the cat house leaves hidden.</summary>
    // the shop bar and its wallet (slots 0 and 1) belong to the wardrobe and the cat house, not the main screen
    static readonly int[] HiddenOnMainScreen = [0, 1, 7, 9, 12, 13, 15, 16, 19, 20, 21, 22, 23, 31, 32, 33, 34];

    pomocnejSkript houseCats;

    /// <summary>
    /// Looked up on first use and then kept; a lookup that finds nothing is repeated on the next
    /// read.
    /// </summary>
    pomocnejSkript HouseCats => houseCats ??= GetComponent<pomocnejSkript>();

    public void Kocicidum()
    {
        Hide(Bg);
        PublisherServices.ShowInterstitial();
        AllSlots(kockyNaHrani, false);
        Hide(rewardy);
        Hide(partikly);
        AllSlots(tlacitka, false);
        PlayClip(HouseFlightClip, forwards: true);
        AllSlots(kociciDomecky, false);
        // index3 starts from the stored house, and Kocicidumzpatky writes it back on the way out,
        // so it has to be loaded before the player can leave.
        index3 = Profile.GetInt(ProfileKeys.CurrentHouse);
        Show(At(kociciDomecky, index3));
        Invoke(zapniOvladani, FlightSeconds);
        nastavitKocku();
    }

    /// <summary>
    /// Ends both the flight in and the flight back from the bath, so it sets the buttons itself
    /// instead of relying on what was shown before. Slot 13 is also the one MenuEscape tests before
    /// it calls Kocicidumzpatky.
    /// </summary>
    public void zapniOvladani()
    {
        HideArrowsAndButtons();
        ShowQualitySlider(false);
        OfferPurchase(WardrobeCategory.House, Profile.GetInt(ProfileKeys.CurrentHouse));
        Show(At(tlacitkaSipky, WardrobeCategory.House.LeftArrow));
        Show(At(tlacitkaSipky, WardrobeCategory.House.RightArrow));
        Slots(true, 0, 1, 3, 6, 10, 13);
        Slots(false, 14, 17);
        AllSlots(novyTlacitka, true);
        ResetClip(BathFlightClip);
    }

    public void Kocicidumzpatky()
    {
        AllSlots(tlacitka, false);
        PlayClip(HouseFlightClip, forwards: false);
        Invoke(Kocicidumzpatky2, FlightSeconds);
        Profile.SetInt(ProfileKeys.CurrentHouse, index3);
        AllSlots(novyTlacitka, false);
    }

    public void Kocicidumzpatky2()
    {
        Show(rewardy);
        Show(partikly);
        ResetClip(HouseFlightClip);
        AllSlots(tlacitka, true);
        LogStartShown();
        // Has to follow the call that switches every slot on, since it takes off again what the
        // main screen must not show.
        Slots(false, HiddenOnMainScreen);
        Slots(true, 17, 18);
        var house = WardrobeCategory.House;
        Hide(At(tlacitkaBuy, house.AcceptSlot));
        Hide(At(tlacitkaBuy, house.BuySlot));
        Hide(At(tlacitkaSipky, house.LeftArrow));
        Hide(At(tlacitkaSipky, house.RightArrow));
        ShowQualitySlider(true);
    }

    public void PlayButton()
    {
        PlaySound(5);
        PlaceHouseCat("HRANI", VektorNaHrani, VektorNaRot1, VektorNaScale1, retexture: false);
    }

    public void FeedButton()
    {
        PlaySound(3);
        PlaceHouseCat("ZRANI", VektorNaZrani, VektorNaRot1, VektorNaScale1, retexture: true);
    }

    public void WashButton()
    {
        AllSlots(tlacitka, false);
        PlayClip(BathFlightClip, forwards: true);
        Invoke(zapniKoupani, FlightSeconds);
        PlaceHouseCat("A_idle", VektorNaKoupani, VektorNaRot2, VektorNaScale2, retexture: true);
        // Comes after tlacitka is cleared above; any earlier and slot 6 would be hidden with the
        // rest.
        Slots(true, 6);
    }

    /// <summary>Shows only cat k's cat-house model, in a state, placed, and dressed.</summary>
    void PlaceHouseCat(string state, Vector3 localPosition, Vector3 worldEuler, Vector3 localScale, bool retexture)
    {
        // Every model goes off first, so the previous pose or cat does not stay beside the new
        // one. If this cat has no model, the method ends with none shown.
        vypniKocky();
        var model = At(kockyNaHrani, indexKocek);
        if (model == null) return;
        Show(model);
        model.GetComponent<Animator>()?.Play(state);
        model.transform.localPosition = localPosition;
        model.transform.eulerAngles = worldEuler;
        model.transform.localScale = localScale;
        if (retexture) SetHouseModelFur(model, FirstCatFur);
        nastavitKocku();
    }

    /// <summary>
    /// MenuEscape tests slot 33 before it calls KoupaniBack, so Escape leaves the bath only after
    /// this step has run.
    /// </summary>
    public void zapniKoupani() => Slots(true, 32, 33);

    public void zapniVodu()
    {
        // A press while the water runs is ignored, so no second stop is queued. Otherwise presses
        // at 0 and 3 seconds would queue stops at 5 and 8, and the later one would cut short a run
        // begun at 6.
        if (zaplaVoda) return;
        PlaySound(4);
        Show(voda);
        zaplaVoda = true;
        Invoke(vypniVodu, WaterSeconds);
    }

    public void vypniVodu()
    {
        zaplaVoda = false;
        Hide(voda);
    }

    public void KoupaniBack()
    {
        AllSlots(tlacitka, false);
        PlayClip(BathFlightClip, forwards: false);
        Invoke(zapniOvladani, FlightSeconds);
        Slots(false, 32, 33);
    }

    public void vypniKocky()
    {
        AllSlots(kockyNaZrani, false);
        AllSlots(kockyNaHrani, false);
    }

    /// <summary>Dresses the cat-house models from the store; clothes go on every cat here, cat 0 too.</summary>
    public void nastavitKocku()
    {
        var k = indexKocek;
        SetHouseModelFur(At(kockyNaHrani, k), FirstCatFur);
        var cats = HouseCats;
        if (cats == null)
        {
            Debug.LogWarning("menu: no pomocnejSkript beside mainmenu; the cat-house cats stay undressed");
            return;
        }
        for (var cat = 0; cat < 5; cat++)
        {
            foreach (var category in WardrobeCategory.Accessories) AllSlots(cats.Items(category, cat), false);
            // A for loop has one variable for all its passes, so the lambda captures this copy and
            // keeps the number of its own cat.
            var c = cat;
            ShowStoredAccessories(category => cats.Items(category, c));
        }
        var material = At(cats.kocka, k)?.material;
        ApplyClothes(material, indexOblecek);
        // Replaces the cat 0 fur set at the top with the one from cat k's own list. The early
        // return above skips this, so without pomocnejSkript the first fur stays.
        if (material != null) material.mainTexture = At(FurOf(k), index);
    }

    /// <summary>Cat 0's fur of the browsed skin, which the cat-house model gets first whatever the cat (its own
    /// list's fur follows when it is dressed); none for a skin only cats 1 to 4 have.</summary>
    Texture2D FirstCatFur => index >= 0 && index < textury.Length ? textury[index] : null;

    static void SetHouseModelFur(GameObject model, Texture2D fur)
    {
        // The search includes inactive objects, because Kocicidum dresses the models while they
        // are switched off. A null fur is assigned too and clears the texture.
        var renderer = model?.GetComponentInChildren<MeshRenderer>(true);
        if (renderer?.material != null) renderer.material.mainTexture = fur;
    }
}
