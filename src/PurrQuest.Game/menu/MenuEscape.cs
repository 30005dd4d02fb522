using PurrQuest.Engine;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Menu;

/// <summary>
/// Escape closes the top-most thing only: an advert or a page over the menu, then the language
/// panel, the quick lobby window or the controls page, then the open sub-screen (options, level
/// selection, wardrobe, cat house or its bath) the way its back button does. The first start's
/// questions wait for an answer.
/// </summary>
public class MenuEscape : Component
{
    const int LanguagePanelSlot = 7;
    const int QuickLobbySlot = 15;
    const int WardrobeSlot = 12;
    const int CatHouseSlot = 13;
    const int BathBackSlot = 33;
    const int FirstLanguageWindow = 2;

    public mainmenu menu;
    /// <summary>The controls page, on top of the options while it shows.</summary>
    public ControlsPage controls;

    protected override void Update()
    {
        if (menu == null || !Input.GetKeyDown(KeyCode.Escape)) return;
        if (AdLayer.Current.CloseTopOnEscape()) return;
        if (Shown(menu.okno, FirstLanguageWindow) || menu.dataOkno is { activeSelf: true }) return;
        if (Shown(menu.tlacitka, LanguagePanelSlot)) menu.nastavitJazyk();
        else if (Shown(menu.tlacitka, QuickLobbySlot)) menu.play3();
        else if (controls != null && controls.IsOpen) controls.Back();
        else if (menu.options) menu.Options();
        else if (Shown(menu.okno, 1)) menu.back();
        else if (Shown(menu.tlacitka, WardrobeSlot)) menu.OnClickBack();
        else if (Shown(menu.tlacitka, BathBackSlot)) menu.KoupaniBack();
        else if (Shown(menu.tlacitka, CatHouseSlot)) menu.Kocicidumzpatky();
    }

    static bool Shown(GameObject[] slots, int i) => slots != null && i < slots.Length && slots[i] != null && slots[i].activeSelf;
}
