using System.Runtime.CompilerServices;
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// The templates a scene offers to network clones, by name. A template is kept inactive, so a clone
/// wakes only once the network layer has given it its view and owner.
/// </summary>
public static class NetworkTemplates
{
    static readonly ConditionalWeakTable<Scene, Dictionary<string, GameObject>> ByScene = new();

    /// <summary>Registers a template of the active scene under its object's name.</summary>
    public static void Register(GameObject template)
    {
        template.SetActive(false);
        var table = ByScene.GetOrCreateValue(Runtime.Current.Scenes.activeScene);
        if (!table.TryAdd(template.name, template))
            throw new ArgumentException($"network template \"{template.name}\" is registered twice in this scene");
    }

    /// <summary>The active scene's template of that name, or null.</summary>
    public static GameObject Find(string name)
    {
        if (name == null || !ByScene.TryGetValue(Runtime.Current.Scenes.activeScene, out var table)) return null;
        return table.TryGetValue(name, out var t) && EngineObject.Alive(t) ? t : null;
    }
}
