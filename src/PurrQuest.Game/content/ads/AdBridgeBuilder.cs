using PurrQuest.Engine;
using PurrQuest.Game.Ads;

namespace PurrQuest.Game.Content.Ads;

/// <summary>The ad bridge's object for any scene that holds it; the first one built survives, later ones remove themselves.</summary>
public static class AdBridgeBuilder
{
    public static ReklamaManager Build()
    {
        var go = new GameObject(nameof(ReklamaManager));
        var sound = go.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = SoundFactory.Get(SoundFactory.Reward);
        return go.AddComponent<ReklamaManager>();
    }
}
