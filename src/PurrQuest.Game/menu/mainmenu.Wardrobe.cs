/*
 * Runs the menu's wardrobe and shop, where items are tried on the menu cat before they are bought
 * or worn. An entry handler sets up camera, pose and buttons for one category; the arrows then
 * move that category's browsing index, draw the item and offer accept or buy by ownership. Buying
 * changes the stored coins and ownership together. Leaving through an accept handler stores the
 * browsed items that are owned, while OnClickBack stores nothing and dresses the cat from the
 * profile again. The browsing indices, indexKocek and the zoom flag are shared by these steps;
 * houses differ, as browsing one stores it at once.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Menu;

// the wardrobe and shop: categories, browsing, buying, leaving with what is owned
public partial class mainmenu
{
    /// <summary>
    /// Key of the camera clip in AnimaceNaKamere: played forwards to zoom in and backwards to zoom
    /// out. With no clip of this name, PlayClip does nothing.
    /// </summary>
    public const string NeckZoomClip = "AniamceKameryVmenuObojek";

    // ---- entering ----

    public void choose()
    {
        // Opens the wardrobe on the skins. Unlike the other category handlers, it also covers the
        // main menu's background, rewards and particles, and pomocnaNaChoose or OnClickBack has to
        // bring them back.
        Hide(Bg);
        PublisherServices.ShowInterstitial();
        Hide(rewardy);
        RestartIdleAnimation();
        Hide(partikly);
        Slots(indexKocek != 0, 34);
        SetFur(indexKocek, index);
        spolecnyProChoose();
        Slots(true, 12, 19, 20, 21, 22, 31);
        Slots(false, 11, 14, 18, 23, 25, 35, 36, 37, 38);
        Slots(indexKocek != 0, 34);
        OfferCategory(WardrobeCategory.Skin);
        odZoomovatKamerou();
    }

    public void choose2()
    {
        CancelInvoke(jinaAnim);
        RestartIdleAnimation();
        // Hats are shown from the normal camera distance with the idle animation running, so no
        // fixed pose is set.
        odZoomovatKamerou();
        RedrawOnFirstCat(WardrobeCategory.Hat, index2);
        spolecnyProChoose();
        OfferCategory(WardrobeCategory.Hat);
    }

    public void choose3()
    {
        // The repeating idle animation draws a random pose every 8 seconds and would soon replace
        // the one na2 sets.
        CancelInvoke(jinaAnim);
        zaZoomovatKamerou();
        na2();
        RedrawOnFirstCat(WardrobeCategory.Glasses, index4);
        spolecnyProChoose();
        OfferCategory(WardrobeCategory.Glasses);
    }

    public void choose4()
    {
        CancelInvoke(jinaAnim);
        na4();
        // Flags are viewed unzoomed, so a zoom left over from glasses, collars or pendants is
        // played back first.
        odZoomovatKamerou();
        RedrawOnFirstCat(WardrobeCategory.Flag, index5);
        spolecnyProChoose();
        OfferCategory(WardrobeCategory.Flag);
    }

    public void choose5()
    {
        CancelInvoke(jinaAnim);
        zaZoomovatKamerou();
        na2();
        RedrawOnFirstCat(WardrobeCategory.Collar, index6);
        // Collar 0 means no collar, so cat 0's pendant is taken off with it.
        if (index6 == 0) Hide(At(pendants, index7));
        spolecnyProChoose();
        OfferCategory(WardrobeCategory.Collar);
    }

    public void choose6()
    {
        CancelInvoke(jinaAnim);
        zaZoomovatKamerou();
        na2();
        RedrawOnFirstCat(WardrobeCategory.Pendant, index7);
        spolecnyProChoose();
        // a pendant needs a collar to hang on
        OfferCategory(WardrobeCategory.Pendant, acceptShown: index6 != 0);
    }

    public void vyberObleceni()
    {
        // Cat 0 wears no clothes, so it gets the accept button without the arrows.
        HideArrowsAndButtons();
        Show(At(tlacitkaBuy, WardrobeCategory.Clothes.AcceptSlot));
        var clothed = indexKocek != 0;
        SetActive(At(tlacitkaSipky, WardrobeCategory.Clothes.LeftArrow), clothed);
        SetActive(At(tlacitkaSipky, WardrobeCategory.Clothes.RightArrow), clothed);
        Debug.Log(clothed ? "22" : "11");
    }

    public void spolecnyProChoose()
    {
        // Slots shared by the category handlers; the quality slider is hidden with the main menu's
        // buttons and comes back in pomocnaNaChoose.
        Slots(true, 0, 1, 3);
        Slots(false, [2, 7, 8, .. Range(26, 30), 35]);
        ShowQualitySlider(false);
    }

    void RestartIdleAnimation()
    {
        // Cancelling first keeps a single repeating call, however often the wardrobe is entered.
        // The next pose comes after 1 second, then every 8.
        CancelInvoke(jinaAnim);
        InvokeRepeating(jinaAnim, 1f, 8f);
    }

    /// <summary>The entry handlers redraw the browsed item on cat 0's list, whichever cat is shown.</summary>
    void RedrawOnFirstCat(WardrobeCategory category, int browsed)
    {
        var items = Items(category, 0);
        AllSlots(items, false);
        Show(At(items, browsed));
    }

    /// <summary>Only this category's arrows and its accept button.</summary>
    void OfferCategory(WardrobeCategory category, bool acceptShown = true)
    {
        // Clearing both lists first also removes a buy button left from the category browsed
        // before.
        HideArrowsAndButtons();
        Show(At(tlacitkaSipky, category.LeftArrow));
        Show(At(tlacitkaSipky, category.RightArrow));
        // Ownership is not looked up here but at the next arrow press. An accept on an unowned
        // item still stores nothing, since nastavitZpet checks again.
        SetActive(At(tlacitkaBuy, category.AcceptSlot), acceptShown);
    }

    void HideArrowsAndButtons()
    {
        AllSlots(tlacitkaSipky, false);
        AllSlots(tlacitkaBuy, false);
    }

    // ---- changing the cat ----

    public void vyberKocky()
    {
        Debug.Log("猫类型");
        // Cat 0 and the others take their furs from different lists, so the skin index restarts
        // when the model changes.
        index = 0;
        // The old model must be hidden before indexKocek moves on, or its slot is lost.
        Hide(At(typyKocek, indexKocek));
        // Goes round the five cats: 0, 1, 2, 3, 4, then 0 again.
        indexKocek = (indexKocek + 1) % 5;
        // Slot 34 is the clothes button, which cat 0 does not use; its arrows go too in case
        // clothes were being browsed.
        if (indexKocek != 0)
        {
            Slots(true, 34);
            Debug.Log("显示 34");
        }
        else
        {
            Slots(false, 34);
            Hide(At(tlacitkaSipky, WardrobeCategory.Clothes.LeftArrow));
            Hide(At(tlacitkaSipky, WardrobeCategory.Clothes.RightArrow));
            Debug.Log("隐藏14 15");
        }
        var shown = At(typyKocek, indexKocek);
        Show(shown);
        Debug.Log(shown?.name ?? "no cat model");
    }

    // ---- camera and poses ----

    public void zaZoomovatKamerou()
    {
        // The flag stops the zoom from restarting when the player moves between two zoomed
        // categories.
        if (zazoomovany) return;
        zazoomovany = true;
        PlayClip(NeckZoomClip, forwards: true);
    }

    public void odZoomovatKamerou()
    {
        // Without a zoom in before it, playing the clip backwards would make the camera jump to
        // the clip's end.
        if (!zazoomovany) return;
        PlayClip(NeckZoomClip, forwards: false);
        zazoomovany = false;
    }

    public void na2() => SetMenuPose(menu_idle2);

    public void na4() => SetMenuPose(menu_idle1);

    void SetMenuPose(int onlyBool)
    {
        var animator = At(kockaAnimator, indexKocek);
        if (animator == null) return;
        // Sets one bool and clears the other five, so a pose drawn earlier by jinaAnim cannot stay
        // on beside it.
        foreach (var b in MenuBools) animator.SetBool(b, b == onlyBool);
    }

    // ---- browsing ----

    public void right() => BrowseSkin(+1);
    public void left()
    {
        BrowseSkin(-1);
        Slots(indexKocek != 0, 34);
    }

    public void right2() => BrowseAccessory(WardrobeCategory.Hat, ref index2, +1);
    public void left2() => BrowseAccessory(WardrobeCategory.Hat, ref index2, -1);
    public void right4() => BrowseAccessory(WardrobeCategory.Glasses, ref index4, +1);
    public void left4() => BrowseAccessory(WardrobeCategory.Glasses, ref index4, -1);
    public void right5() => BrowseAccessory(WardrobeCategory.Flag, ref index5, +1);
    public void left5() => BrowseAccessory(WardrobeCategory.Flag, ref index5, -1);
    public void right6() => BrowseCollar(+1);
    public void left6() => BrowseCollar(-1);
    public void right7() => BrowsePendant(+1);
    public void left7() => BrowsePendant(-1);
    public void rightOblecek() => BrowseClothes(+1);
    public void leftOblecek() => BrowseClothes(-1);
    public void right3() => BrowseHouse(+1);
    public void left3() => BrowseHouse(-1);

    void BrowseSkin(int step)
    {
        // The step is given the cat as well, as the skin index refers to that cat's fur list.
        index = WardrobeCategory.Skin.Step(index, step, indexKocek);
        OfferPurchase(WardrobeCategory.Skin, index);
        SetFur(indexKocek, index);
    }

    void BrowseAccessory(WardrobeCategory category, ref int browsed, int step)
    {
        var items = Items(category, indexKocek);
        // Hidden while the index still points to the old item; after the step it could no longer
        // be found. The ref parameter moves the caller's own field, and the new item is shown even
        // when unowned, as a preview.
        Hide(At(items, browsed));
        browsed = category.Step(browsed, step, indexKocek);
        OfferPurchase(category, browsed);
        Show(At(items, browsed));
    }

    void BrowseCollar(int step)
    {
        BrowseAccessory(WardrobeCategory.Collar, ref index6, step);
        // The pendant follows the collar but keeps its index: with pendant 3, stepping to collar 0
        // hides it and stepping on to collar 1 shows 3 again.
        SetActive(At(Items(WardrobeCategory.Pendant, indexKocek), index7), index6 != 0);
    }

    void BrowsePendant(int step)
    {
        // With no collar on, the arrows leave the pendant and its index alone.
        if (index6 == 0) return;
        BrowseAccessory(WardrobeCategory.Pendant, ref index7, step);
    }

    void BrowseClothes(int step)
    {
        indexOblecek = WardrobeCategory.Clothes.Step(indexOblecek, step, indexKocek);
        OfferPurchase(WardrobeCategory.Clothes, indexOblecek);
        // Cat 0 is skipped because clothes are drawn only on the other cats.
        if (indexKocek != 0) ApplyClothes(At(kocka, indexKocek)?.material, indexOblecek);
    }

    void BrowseHouse(int step)
    {
        // Same order as for accessories: hide the old house, step, then show the new one.
        Hide(At(kociciDomecky, index3));
        index3 = WardrobeCategory.House.Step(index3, step, indexKocek);
        OfferPurchase(WardrobeCategory.House, index3);
        // the browsed house becomes the current one, owned or not
        Profile.SetInt(ProfileKeys.CurrentHouse, index3);
        Show(At(kociciDomecky, index3));
    }

    /// <summary>Accept for an owned item, buy for one not owned yet.</summary>
    void OfferPurchase(WardrobeCategory category, int item)
    {
        // Exactly one of the two buttons is meant to show, so both are set from the same answer.
        var owned = category.IsOwned(item);
        SetActive(At(tlacitkaBuy, category.AcceptSlot), owned);
        SetActive(At(tlacitkaBuy, category.BuySlot), !owned);
    }

    // ---- buying ----

    public void buy() => Buy(WardrobeCategory.Skin, index);
    public void buyHat() => Buy(WardrobeCategory.Hat, index2);
    public void buyBrejle() => Buy(WardrobeCategory.Glasses, index4);
    public void buyFlags() => Buy(WardrobeCategory.Flag, index5);
    public void buyCollar() => Buy(WardrobeCategory.Collar, index6);
    public void buyPendant() => Buy(WardrobeCategory.Pendant, index7);
    public void buyClothes() => Buy(WardrobeCategory.Clothes, indexOblecek);
    public void buyHouse() => Buy(WardrobeCategory.House, index3);

    void Buy(WardrobeCategory category, int item)
    {
        // A refused payment leaves coins, ownership and buttons unchanged and gives only the sound
        // and the tip.
        if (!TryPay(category, item))
        {
            PlaySound(2);
            ShowTips();
            if (category == WardrobeCategory.Skin) Debug.Log("钱不够");
            return;
        }
        nastavCoiny();
        // Swaps the buttons as OfferPurchase would for an owned item, without browsing again.
        Show(At(tlacitkaBuy, category.AcceptSlot));
        Hide(At(tlacitkaBuy, category.BuySlot));
        PlaySound(0);
    }

    /// <summary>Takes the price from the stored balance and marks the item owned, in one commit; false when the coins do not reach.</summary>
    static bool TryPay(WardrobeCategory category, int item) => Profile.Change(() =>
    {
        var coins = Profile.GetInt(ProfileKeys.Coins);
        // A balance equal to the price is enough: at a price of 50, 50 coins buy the item and
        // leave 0, while 49 return false before anything is written.
        if (coins < category.Price) return false;
        Profile.SetInt(category.OwnershipKey(item), 1);
        Profile.SetInt(ProfileKeys.Coins, coins - category.Price);
        return true;
    });

    public void ShowTips()
    {
        Show(Tips);
        // The tip closes itself after two seconds.
        Invoke(HideTips, 2f);
    }

    public void HideTips() => Hide(Tips);

    public void zahratzvuk() => PlaySound(0);

    // ---- leaving ----

    public void chooseCat() => LeaveStoring();
    public void chooseHat() => LeaveStoring();
    public void chooseGlasses() => LeaveStoring();
    public void chooseFlag() => LeaveStoring();
    public void chooseCollar() => LeaveStoring();
    public void choosePendant() => LeaveStoring();
    public void chooseClothes() => LeaveStoring();

    public void OnClickBack()
    {
        // Restores the menu's buttons only; the cat itself is put right by DressFromStore.
        pomocnaNaChoose();
        Show(Bg);
        // nothing is stored, so nothing browsed stays on the cat either (an unbought hat would look bought)
        DressFromStore();
    }

    /// <summary>Takes everything browsed off the menu cat and shows the stored cat in its stored look.</summary>
    void DressFromStore()
    {
        // Model and accessories are cleared while indexKocek still names the browsed cat, because
        // ReadStoredLook overwrites it.
        Hide(At(typyKocek, indexKocek));
        foreach (var category in WardrobeCategory.Accessories) AllSlots(Items(category, indexKocek), false);
        ReadStoredLook();
        // The stored cat may be a different model with its own lists, so these are cleared as well
        // before it is dressed.
        foreach (var category in WardrobeCategory.Accessories) AllSlots(Items(category, indexKocek), false);
        DressMenuCat(indexKocek);
        Show(At(typyKocek, indexKocek));
    }

    void LeaveStoring()
    {
        // Both halves are needed: the first brings the menu's screen back, the second stores the
        // choices and redraws the cat.
        pomocnaNaChoose();
        nastavitZpet();
    }

    public void pomocnaNaChoose()
    {
        Show(rewardy);
        Show(partikly);
        // the language and privacy buttons the wardrobe covered come back too, whichever way it is left
        Slots(true, [2, 5, 8, 11, 14, 18, 24, 25, .. Range(26, 30), 35, 36, 37, 38]);
        LogStartShown();
        Slots(false, 0, 1, 3, 7, 12, 19, 20, 21, 22, 31, 34);
        PlaySound(1);
        ShowQualitySlider(true);
    }

    /// <summary>Stores each browsed item that is owned (an unowned one keeps the stored choice) and re-dresses the cat from the store.</summary>
    public void nastavitZpet()
    {
        var k = indexKocek;
        if (WardrobeCategory.Skin.IsOwned(index)) Profile.SetInt(ProfileKeys.Worn.Skin, index);
        // Painted from the store, so an unowned fur being previewed gives way to the one worn
        // before.
        SetFur(k, Profile.GetInt(ProfileKeys.Worn.Skin));
        // Takes off the previews first; ShowStoredAccessories only shows items and would leave an
        // unowned one on beside the stored one.
        foreach (var category in WardrobeCategory.Accessories) AllSlots(Items(category, k), false);

        StoreIfOwned(WardrobeCategory.Hat, index2);
        StoreIfOwned(WardrobeCategory.Glasses, index4);
        StoreIfOwned(WardrobeCategory.Flag, index5);
        StoreIfOwned(WardrobeCategory.Collar, index6);
        StoreIfOwned(WardrobeCategory.Pendant, index7);
        StoreIfOwned(WardrobeCategory.Clothes, indexOblecek);

        // Browsed set 0 draws the cat without clothes. Otherwise the stored set is used: browsing
        // unowned set 3 with set 1 stored draws set 1.
        if (k != 0) ApplyClothes(At(kocka, k)?.material, indexOblecek != 0 ? Profile.GetInt(ProfileKeys.Worn.Clothes) : 0);
        // Has to follow the StoreIfOwned calls, as it reads the worn items they have just written.
        ShowStoredAccessories(category => Items(category, k));
        Profile.SetInt(ProfileKeys.Worn.CatModel, k);
        Slots(true, 25, 24);
    }

    static void StoreIfOwned(WardrobeCategory category, int browsed)
    {
        // Ownership counts only as the value 1, which TryPay writes. With hat 2 worn and unowned
        // hat 5 browsed, the stored choice stays 2.
        if (Profile.GetInt(category.OwnershipKey(browsed)) == 1) Profile.SetInt(category.WornKey, browsed);
    }

    /// <summary>Shows the stored hat, flag, glasses and collar, and the pendant only on a collar.</summary>
    static void ShowStoredAccessories(Func<WardrobeCategory, GameObject[]> itemsOf)
    {
        foreach (var category in WardrobeCategory.Accessories)
        {
            // Collar 0 leaves the pendant off although its stored choice is kept, the same rule
            // DressMenuCat follows.
            if (category == WardrobeCategory.Pendant && Profile.GetInt(ProfileKeys.Worn.Collar) == 0) continue;
            Show(At(itemsOf(category), Profile.GetInt(category.WornKey)));
        }
    }

    // ---- the cat's lists and textures ----

    /// <summary>Cat k's list of an accessory category (cat 0 has the unnumbered list).</summary>
    GameObject[] Items(WardrobeCategory category, int k) => CatItemLists.Select(category, k,
        [klobouky, klobouky1, klobouky2, klobouky3, klobouky4], [brejle, brejle1, brejle2, brejle3, brejle4],
        [flags, flags1, flags2, flags3, flags4], [collars, collars1, collars2, collars3, collars4],
        [pendants, pendants1, pendants2, pendants3, pendants4]);

    /// <summary>Cat 0 wears `textury`, the others `novyTextury`.</summary>
    Texture2D[] FurOf(int k) => k == 0 ? textury : novyTextury;

    void SetFur(int k, int skin)
    {
        var material = At(kocka, k)?.material;
        // A skin index past the list gives a null texture and a logged warning; a cat without a
        // material is skipped.
        if (material != null) material.mainTexture = At(FurOf(k), skin);
    }

    /// <summary>Clothes set N lays its two textures over the fur; set 0 clears them.</summary>
    void ApplyClothes(Material material, int set)
    {
        if (material == null) return;
        // One set number indexes both texture lists, so they must be kept in the same order. Their
        // slot 0 is not read, since set 0 means no clothes.
        material.SetTexture(Material.BlendTex1, set != 0 ? At(TexturyOblecky, set) : null);
        material.SetTexture(Material.BlendTex2, set != 0 ? At(TexturyPonozky, set) : null);
    }

    void PlayClip(string clipName, bool forwards)
    {
        if (AnimaceNaKamere == null) return;
        var state = AnimaceNaKamere[clipName];
        if (state == null) return;
        // Speed and time stay on the clip's state between plays, so both are set for each
        // direction. Backwards has to start at the clip's end, because from time 0 there would be
        // nothing left to play.
        if (forwards)
        {
            AnimaceNaKamere.Stop(clipName);
            state.speed = 1f;
            state.time = 0f;
        }
        else
        {
            state.speed = -1f;
            state.time = state.length;
        }
        AnimaceNaKamere.Play(clipName);
    }

    void ResetClip(string clipName)
    {
        if (AnimaceNaKamere == null) return;
        var state = AnimaceNaKamere[clipName];
        if (state == null) return;
        // Stops the clip and puts it back to its start at forward speed, undoing the -1 that a
        // backwards play leaves behind.
        AnimaceNaKamere.Stop(clipName);
        state.speed = 1f;
        state.time = 0f;
    }
}
