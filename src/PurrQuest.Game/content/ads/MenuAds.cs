using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Ads;

namespace PurrQuest.Game.Content.Ads;

/// <summary>The menu's ads: the ad bridge and the house-ad teasers under the rewards panel.</summary>
public static class MenuAds
{
    public static Poutac Build(Transform mainScreen, GameObject rewardUI)
    {
        AdBridgeBuilder.Build();
        return HouseAdBuilder.Build(mainScreen, new Vector2(1f, 0.5f), new Vector2(-24, -130), rewardUI);
    }
}
