using PurrQuest.Engine;
using PurrQuest.Game.Ui;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The screens the ad SDK and the publisher services draw over the game: adverts, the consent
/// dialog, pages, the loading panel and the on-screen log. One canvas above every other, made
/// on first use and kept across scene loads.
/// </summary>
public sealed class AdLayer : Component
{
    public const int SortingOrder = 1000;

    static readonly RuntimeLocal<AdLayer> current = new(Create);

    public AdvertView advert;
    public ConsentView consent;
    public PublisherPageView page;
    public PublisherOverlay overlay;

    public static AdLayer Current => current.Value;

    /// <summary>
    /// Escape for whatever of this layer is on top: the consent question waits for its answer and
    /// the loading panel for its video (Escape does nothing), an advert closes once it may, a page
    /// closes. True when something of this layer took the key, so that nothing beneath acts on it.
    /// </summary>
    public bool CloseTopOnEscape()
    {
        if (consent.IsOpen || overlay.LoadingShown) return true;
        if (advert.IsOpen)
        {
            advert.Close();
            return true;
        }
        if (!page.IsOpen) return false;
        page.Close();
        return true;
    }

    static AdLayer Create()
    {
        var root = MenuWidgets.Canvas("AdLayer", SortingOrder);
        DontDestroyOnLoad(root);
        var layer = root.AddComponent<AdLayer>();
        // later siblings draw on top: the log under everything, the consent dialog over an advert
        layer.overlay = PublisherOverlay.Build(root.transform);
        layer.page = PublisherPageView.Build(root.transform);
        layer.advert = AdvertView.Build(root.transform);
        layer.consent = ConsentView.Build(root.transform);
        return layer;
    }
}
