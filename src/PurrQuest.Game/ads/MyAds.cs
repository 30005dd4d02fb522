using PurrQuest.Engine;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Ads;

/// <summary>An overlay object that asks the publisher services for an interstitial each time it is activated.</summary>
public class MyAds : Component
{
    protected override void OnEnable() => PublisherServices.ShowInterstitial();
}
