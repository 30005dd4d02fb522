using PurrQuest.Engine;
using PurrQuest.Game.Ads;

namespace PurrQuest.Game.Content.Ads;

/// <summary>An overlay object that asks for an interstitial whenever it (or the window it sits in) is shown.</summary>
public static class MyAdsBuilder
{
    public static MyAds Build(Transform parent)
    {
        var go = new GameObject(nameof(MyAds));
        go.transform.SetParent(parent, false);
        return go.AddComponent<MyAds>();
    }
}
