using PurrQuest.Engine;

namespace PurrQuest.Game.Ads;

/// <summary>
/// Sets up an outside Android SDK with its key on the first frame. Only Android has that SDK;
/// everywhere else the component does nothing.
/// </summary>
public class MobKnowSdk : Component
{
    public string MOBKNOWSDK_KEY;

    protected override void Start()
    {
        if (!OperatingSystem.IsAndroid()) return;
        // this build has no bridge into Android's Java classes, so the outside SDK cannot be reached
        Debug.LogWarning("MobKnowSdk: no Java bridge in this build; the outside SDK is not set up");
    }
}
