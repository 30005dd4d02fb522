using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>The keys that work in every scene, on an object that outlives scene loads.</summary>
public static class DesktopKeys
{
    public const string ObjectName = "DesktopKeys";

    public static GameObject Install()
    {
        var keys = new GameObject(ObjectName);
        keys.AddComponent<FullScreenKeys>();
        keys.AddComponent<PhotoKey>();
        EngineObject.DontDestroyOnLoad(keys);
        return keys;
    }
}
