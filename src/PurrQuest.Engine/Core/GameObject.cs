namespace PurrQuest.Engine;

/// <summary>A named, tagged node of a scene that carries a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new();
    string objectName;
    bool activeSelfFlag = true;
    /// <summary>
    /// Set only while this object is a root inside a scene; null for descendants and templates.
    /// </summary>
    Scene ownScene;

    /// <summary>Creates an object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current.Scenes.activeScene) { }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        // The object is already active in the usual case, so unless awakening is deferred, the
        // first component runs Awake and OnEnable before the second one exists.
        foreach (var t in componentTypes) AddComponent(t);
    }

    GameObject(string name, Scene scene)
    {
        objectName = name;
        // The transform must exist before IsInWorld is read below, since that goes through
        // transform.root.
        transform = new Transform(this);
        ownScene = scene;
        scene?.AddRoot(this);
        Runtime.Current.Objects.Register(this);
        // Assigned directly rather than through RefreshActivation: there are no components or
        // children to notify yet.
        activeInHierarchy = IsInWorld && activeSelfFlag;
    }

    /// <summary>An object outside every scene: never updated, only cloned (a template). It is
    /// destroyed with the scene that was active when it was made.</summary>
    public static GameObject CreateTemplate(string name)
    {
        // The null scene leaves activeInHierarchy false, so components attached to the template
        // are not awakened. isTemplate is set only after the constructor body has run.
        var template = new GameObject(name, (Scene)null) { isTemplate = true };
        Runtime.Current.Scenes.activeScene.AddTemplate(template);
        return template;
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public bool isTemplate { get; private set; }
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy { get; private set; }
    /// <summary>
    /// Asks the root, so a child moves between scenes with its tree and needs no update of its own.
    /// </summary>
    public Scene scene => transform.root.gameObject.ownScene;
    internal bool survivesSceneLoad { get; set; }
    // the list itself, not an interface: a foreach over it then allocates no enumerator (physics asks every step)
    internal List<Component> Components => components;
    bool IsInWorld => transform.root.gameObject.ownScene != null;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        // Compares the object's own flag, not its effective state: under an inactive parent the
        // flag still changes, and takes effect once the parent becomes active.
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActivation();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor, otherwise
    /// the creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type) => Attach((Component)Activator.CreateInstance(type)!);

    internal Component Attach(Component c)
    {
        // The owner is set before OnAttached, which reads c.gameObject.activeInHierarchy and may
        // run Awake at once, before the caller receives the component.
        c.gameObject = this;
        components.Add(c);
        Runtime.Current.Lifecycle.OnAttached(c);
        return c;
    }

    /// <summary>
    /// Only drops the list entry. Destroyer calls Lifecycle.Retire first, so the component has
    /// already had its OnDisable and OnDestroy.
    /// </summary>
    internal void Detach(Component c) => components.Remove(c);

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    /// <summary>
    /// Matches the simple name of the component's exact type: neither a namespace nor the name of a
    /// base class is recognised.
    /// </summary>
    public Component GetComponent(string typeName)
    {
        foreach (var c in components)
            if (c.GetType().Name == typeName && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Adds this object's live components of type T to <paramref name="results"/>: no array per call, for code that asks every frame.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>
    /// Depth first, this object before its children, in child order. Without includeInactive, an
    /// inactive object hides its whole subtree, so a search in a template finds nothing unless
    /// inactive objects are included.
    /// </summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// The whole recursion fills the one list, in the same order and with the same pruning as
    /// GetComponentInChildren.
    /// </summary>
    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and ignores activation, so components on inactive ancestors are
    /// found too.
    /// </summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- messages ----

    /// <summary>
    /// Runs the named method on every component of this object that has one. True when one did;
    /// with <see cref="SendMessageOptions.RequireReceiver"/> a message nobody receives is logged
    /// (once per object and name, so a message sent every frame does not flood the log).
    /// </summary>
    public bool SendMessage(string methodName, object argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        var received = Deliver(methodName, argument);
        if (!received && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(methodName);
        return received;
    }

    /// <summary>
    /// Without this overload, options passed as the second argument would be taken as the message's
    /// argument.
    /// </summary>
    public bool SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>The same message to this object and every descendant; a required receiver may be any of them.</summary>
    public bool BroadcastMessage(string methodName, object argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        var received = Deliver(methodName, argument);
        // Children are called without options, so only the object where the broadcast began
        // reports a missing receiver. The |= evaluates its right side even when received is
        // already true, so delivery does not stop at the first receiver.
        using (var children = new PooledCopy<Transform>(transform.ChildList))
            foreach (var child in children.Items) received |= child.gameObject.BroadcastMessage(methodName, argument);
        if (!received && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(methodName);
        return received;
    }

    public bool BroadcastMessage(string methodName, SendMessageOptions options) => BroadcastMessage(methodName, null, options);

    /// <summary>
    /// Calls <paramref name="message"/> on every component of this object that is a
    /// <typeparamref name="T"/>: SendMessage with the receiver and its arguments checked by the
    /// compiler. True when one did; a receiver that throws is logged and the others still run.
    /// </summary>
    public bool Send<T>(Action<T> message, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) where T : class
    {
        var received = Deliver(message);
        if (!received && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(typeof(T).Name);
        return received;
    }

    /// <summary>The typed message to this object and every descendant; a required receiver may be any of them.</summary>
    public bool Broadcast<T>(Action<T> message, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) where T : class
    {
        var received = Deliver(message);
        using (var children = new PooledCopy<Transform>(transform.ChildList))
            foreach (var child in children.Items) received |= child.gameObject.Broadcast(message);
        if (!received && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(typeof(T).Name);
        return received;
    }

    bool Deliver<T>(Action<T> message) where T : class
    {
        var received = false;
        if (components.Count == 0) return false;
        using var receivers = new PooledCopy<Component>(components);
        foreach (var c in receivers.Items)
        {
            if (c.destroyed || c is not T receiver) continue;
            received = true;
            try { message(receiver); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return received;
    }

    bool Deliver(string methodName, object argument)
    {
        var received = false;
        if (components.Count == 0) return false;
        using var receivers = new PooledCopy<Component>(components);
        // The destroyed check happens just before each call, because an earlier receiver may have
        // destroyed a later one that is still in the copy.
        foreach (var c in receivers.Items)
            if (!c.destroyed) received |= MethodCache.TryCall(c, methodName, argument);
        return received;
    }

    /// <summary>
    /// Shared by SendMessage and BroadcastMessage, so a name reported through one stays silent in
    /// the other.
    /// </summary>
    HashSet<string> unreceived;

    void ReportNoReceiver(string methodName)
    {
        unreceived ??= new HashSet<string>();
        if (unreceived.Add(methodName)) Debug.LogError($"message {methodName} found no receiver on {name}");
    }

    // ---- finding ----

    public static GameObject Find(string name) => Runtime.Current.Objects.FindActiveByName(name);

    public static GameObject FindWithTag(string tag) => Runtime.Current.Objects.FindActiveByTag(tag);

    public static GameObject FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Objects.FindAllActiveByTag(tag);

    /// <summary>The active objects with the tag, into a list of the caller's (cleared first): for a caller that asks every frame.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) => Runtime.Current.Objects.FindAllActiveByTag(tag, into);

    // ---- activation ----

    internal void OnParentChanged(bool wasRoot)
    {
        // Runs after transform.parent has changed; wasRoot describes the state before. Moving from
        // one parent to another touches no root list and only refreshes activation.
        if (wasRoot && transform.parent != null)
        {
            ownScene?.RemoveRoot(this);
            ownScene = null;
        }
        else if (!wasRoot && transform.parent == null)
        {
            // A detached object joins the scene active now, which may differ from the one its
            // former root was in.
            ownScene = isTemplate ? null : Runtime.Current.Scenes.activeScene;
            ownScene?.AddRoot(this);
        }
        RefreshActivation();
    }

    /// <summary>
    /// An object is active when its own flag is set, its parent is active (or, for a root, it is in
    /// a scene) and it is not destroyed.
    /// </summary>
    internal void RefreshActivation()
    {
        var parentActive = transform.parent == null ? IsInWorld : transform.parent.gameObject.activeInHierarchy;
        var now = activeSelfFlag && parentActive && !destroyed;
        // An unchanged state ends the walk here, as the descendants' inputs have not changed
        // either. Activating a parent thus stops at a child whose own flag is off and leaves that
        // subtree inactive.
        if (now == activeInHierarchy) return;
        // Stored before the callbacks, since Lifecycle.Activate reads it and would otherwise
        // refuse the components.
        activeInHierarchy = now;
        var lifecycle = Runtime.Current.Lifecycle;
        using (var own = new PooledCopy<Component>(components))
            foreach (var c in own.Items)
            {
                if (now) lifecycle.OnObjectActivated(c);
                else lifecycle.OnObjectDeactivated(c);
            }
        using var children = new PooledCopy<Transform>(transform.ChildList);
        foreach (var child in children.Items) child.gameObject.RefreshActivation();
    }

    /// <summary>
    /// For roots only: the object is listed as a root of the target. Null just takes it out of its
    /// scene, as on destruction. Activation is not recomputed, so a move between scenes causes no
    /// disable and enable.
    /// </summary>
    internal void MoveToScene(Scene target)
    {
        ownScene?.RemoveRoot(this);
        ownScene = target;
        target?.AddRoot(this);
    }

}
