using System.Collections;

namespace PurrQuest.Engine;

/// <summary>
/// Behaviour attached to a game object. The engine calls the overridden lifecycle methods; a
/// component that does not override Update (and the like) costs nothing in that phase.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabledFlag = true;

    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    /// <summary>
    /// The name belongs to the object, so setting it through one component renames it for all the
    /// others there.
    /// </summary>
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            // Setting the same value again must not notify the lifecycle a second time.
            if (enabledFlag == value) return;
            // Stored before the notification, so that isActiveAndEnabled already gives the new
            // answer when the lifecycle asks.
            enabledFlag = value;
            Runtime.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>
    /// The flag is tested first, so a disabled component answers false without touching gameObject.
    /// </summary>
    public bool isActiveAndEnabled => enabledFlag && gameObject.activeInHierarchy && !destroyed;

    /// <summary>
    /// Cloner does not copy these marks, as its field walk ends before this type; a clone goes
    /// through its own lifecycle.
    /// </summary>
    internal bool awakened;
    internal bool started;
    internal bool live; // OnEnable has run and OnDisable has not
    internal int attachOrder;

    // ---- lifecycle, overridden by components ----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>After every component's LateUpdate, before the frame is drawn: for what follows things that move late (a camera).</summary>
    protected internal virtual void OnPreRender() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnSceneLoaded(Scene scene) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // ---- delayed and repeating calls by name ----

    /// <summary>Calls the method after the delay; the handle cancels this call alone, CancelInvoke every call of the name.</summary>
    public Invocation Invoke(string methodName, float delay) => Runtime.Current.Invoker.Schedule(this, methodName, delay, -1f);

    /// <summary>
    /// Invoke uses the same Schedule with −1 as the rate, so a repeatRate of −1 here is the same
    /// request as a single call.
    /// </summary>
    public Invocation InvokeRepeating(string methodName, float delay, float repeatRate)
        => Runtime.Current.Invoker.Schedule(this, methodName, delay, repeatRate);

    /// <summary>
    /// The null stands in for the method name, to cover this component's calls whatever their name.
    /// </summary>
    public void CancelInvoke() => Runtime.Current.Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Current.Invoker.Cancel(this, methodName);
    public bool IsInvoking() => Runtime.Current.Invoker.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Runtime.Current.Invoker.IsInvoking(this, methodName);

    // the same calls naming the method itself, which the compiler checks; it must be one of this component's
    public Invocation Invoke(Action method, float delay) => Invoke(OwnMethodName(method), delay);
    public Invocation InvokeRepeating(Action method, float delay, float repeatRate) => InvokeRepeating(OwnMethodName(method), delay, repeatRate);
    public void CancelInvoke(Action method) => CancelInvoke(OwnMethodName(method));
    public bool IsInvoking(Action method) => IsInvoking(OwnMethodName(method));

    string OwnMethodName(Action method) => ReferenceEquals(method.Target, this)
        ? method.Method.Name
        : throw new ArgumentException($"{method.Method.Name} is no method of this {GetType().Name}; a delayed call runs on its own component");

    // ---- timed routines ----

    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);
    /// <summary>
    /// Goes by the handle alone, so it also ends a routine that another component started, and a
    /// null handle is ignored. The routine is only marked finished: one that stops itself still
    /// runs on to its next yield.
    /// </summary>
    public void StopCoroutine(Coroutine routine) => Runtime.Current.Coroutines.Stop(routine);
    /// <summary>
    /// Marks by owner, so routines that other components on the same object started keep running.
    /// </summary>
    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    // ---- lookup helpers ----

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool SendMessage(string methodName, object argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => gameObject.SendMessage(methodName, argument, options);
}
