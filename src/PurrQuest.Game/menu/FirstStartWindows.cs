using PurrQuest.Engine;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Menu;

/// <summary>
/// The first start's questions one at a time: the advert consent, then the language window, then
/// the data notice. Each opens when the one before it has been answered; each covers the menu, so
/// nothing behind it takes a click.
/// </summary>
public class FirstStartWindows : Component
{
    public GameObject languageWindow;
    public GameObject dataNotice;
    bool languageShown;
    bool dataShown;

    protected override void Update()
    {
        var ads = AdMediation.Current;
        if (AdLayer.Current.consent.IsOpen) return;
        if (ads.ConsentPending)
        {
            ads.ShowConsentDialog();
            return;
        }
        if (Open(languageWindow) || Open(dataNotice)) return;
        if (!languageShown && languageWindow != null)
        {
            languageShown = true;
            languageWindow.SetActive(true);
            return;
        }
        if (!dataShown && dataNotice != null)
        {
            dataShown = true;
            dataNotice.SetActive(true);
            return;
        }
        enabled = false;
    }

    static bool Open(GameObject window) => window != null && window.activeSelf;
}
