namespace PurrQuest.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    public abstract string name { get; set; }

    /// <summary>True once destroyed (or scheduled for destruction at the end of this frame).</summary>
    public bool destroyed { get; internal set; }

    public static void Destroy(EngineObject target, float delay = 0f)
    {
        if (target == null) return;
        Runtime.Current.Destroyer.Schedule(target, delay);
    }

    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go == null) return;
        go.transform.root.gameObject.survivesSceneLoad = true;
    }

    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Transform parent) => Cloner.Clone(template, null, null, parent);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null)
        => Cloner.Clone(template, position, rotation, parent);

    public static T Instantiate<T>(T template) where T : Component
    {
        var clone = Cloner.Clone(template.gameObject, null, null, null);
        return clone.GetComponent<T>();
    }

    public static T FindObjectOfType<T>() where T : class => Runtime.Current.Objects.FindFirst<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Current.Objects.FindAll<T>();

    /// <summary>Treats destroyed objects like missing ones, as the game's null checks expect.</summary>
    public static bool Alive(EngineObject o) => o != null && !o.destroyed;

    public override string ToString() => name;
}
