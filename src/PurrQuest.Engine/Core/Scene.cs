/*
 * Holds a scene's root objects and templates as plain lists that other code fills, and defines the
 * handle that reports an asynchronous load. The scene manager walks both lists when it replaces
 * the scene.
 */
namespace PurrQuest.Engine;

/// <summary>A loaded scene: its name, build position and root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly List<GameObject> templates = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;
    /// <summary>
    /// Returns a copy, so a caller can move or destroy roots while walking the result.
    /// </summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void AddTemplate(GameObject go) => templates.Add(go);
    internal IReadOnlyList<GameObject> Templates => templates;
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => name;
}

/// <summary>Progress of an asynchronous scene load; routines can wait on it.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public event Action<AsyncOperation> completed;
    internal void Complete()
    {
        // Both values are set before the event is raised, so handlers see a finished load.
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
