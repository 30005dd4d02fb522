using PurrQuest.Engine;

namespace PurrQuest.Game.Menu;

/// <summary>Escape backs out of the open sub-screen (the controls page, options, level selection, wardrobe, cat house or its bath) the way its back button does.</summary>
public class MenuEscape : Component
{
    const int WardrobeSlot = 12;
    const int CatHouseSlot = 13;
    const int BathBackSlot = 33;

    public mainmenu menu;
    /// <summary>The controls page, on top of the options while it shows.</summary>
    public ControlsPage controls;

    protected override void Update()
    {
        if (menu == null || !Input.GetKeyDown(KeyCode.Escape)) return;
        if (controls != null && controls.IsOpen) controls.Back();
        else if (menu.options) menu.Options();
        else if (Shown(menu.okno, 1)) menu.back();
        else if (Shown(menu.tlacitka, WardrobeSlot)) menu.OnClickBack();
        else if (Shown(menu.tlacitka, BathBackSlot)) menu.KoupaniBack();
        else if (Shown(menu.tlacitka, CatHouseSlot)) menu.Kocicidumzpatky();
    }

    static bool Shown(GameObject[] slots, int i) => slots != null && i < slots.Length && slots[i] != null && slots[i].activeSelf;
}
