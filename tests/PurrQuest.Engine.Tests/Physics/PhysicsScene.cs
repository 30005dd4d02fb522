/*
 * Builds small physics worlds for tests and moves them forward in whole physics steps. A test
 * creates a PhysicsScene first, adds objects through the static helpers, calls Steps, then
 * inspects the objects or a ContactLog attached to one of them. The helpers take no scene
 * argument, so new objects reach the runtime only through the engine's own shared state. Disposing
 * the scene disposes its runtime.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers that build small physics scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = Clock.FixedStep;

    public PhysicsScene()
    {
        Debug.EchoToStandardError = false;
        Runtime = new Runtime(new HeadlessPlatform());
    }

    public Runtime Runtime { get; }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(Step);
    }

    /// <summary>
    /// Without a Rigidbody the box is static; Floor, DynamicBox and Trigger all start from it.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (rotation.HasValue) go.transform.rotation = rotation.Value;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// Centred at -0.5 and 1 thick, so the top face lies at y = 0 and a unit box rests with its
    /// centre at 0.5.
    /// </summary>
    public static GameObject Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static Rigidbody DynamicBox(string name, Vector3 position, float size = 1f)
    {
        var go = Box(name, position, new Vector3(size));
        return go.AddComponent<Rigidbody>();
    }

    public static GameObject Trigger(string name, Vector3 position, Vector3 size)
    {
        var go = Box(name, position, size);
        go.GetComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    public static CharacterController Controller(Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var go = new GameObject("cat");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.height = height;
        // Raised by half the height so that transform.position marks the feet: height 2 puts the
        // centre 1 above them.
        cc.center = new Vector3(0f, height / 2f, 0f);
        cc.skinWidth = 0.02f;
        return cc;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every contact call it receives as "Enter other", "Stay other", "Exit other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Filled on Enter alone, so index 0 is the first contact, however many Stay lines follow.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Compares the whole line, prefix and name, so "CollisionEnter box" does not count
    /// "CollisionStay box".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit " + other.name);

    protected internal override void OnCollisionEnter(Collision c) { Lines.Add("CollisionEnter " + c.gameObject.name); Collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) => Lines.Add("CollisionStay " + c.gameObject.name);
    protected internal override void OnCollisionExit(Collision c) => Lines.Add("CollisionExit " + c.gameObject.name);
}
