using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Level;

/// <summary>
/// A single-player level started before the advert consent was answered (straight from the
/// command line) asks for it first: the level holds still and its overlay stays hidden until the
/// player has answered.
/// </summary>
public class ConsentBeforePlay : Component
{
    public GameObject overlay;
    bool holding;

    protected override void Update()
    {
        var ads = AdMediation.Current;
        if (!holding && (Profile.GetInt(ProfileKeys.SinglePlayer) != 1 || !ads.ConsentPending))
        {
            enabled = false;
            return;
        }
        if (ads.ConsentPending)
        {
            holding = true;
            Time.timeScale = 0f;
            overlay?.SetActive(false);
            if (!AdLayer.Current.consent.IsOpen) ads.ShowConsentDialog();
            return;
        }
        Time.timeScale = 1f;
        overlay?.SetActive(true);
        enabled = false;
    }
}
