using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// A person's behaviour: named states with one current state, changed by name, patrol points for
/// the patrolling state and a cache of the tagged objects it watches (the cat). Movement goes
/// through the <see cref="NavAgent"/> beside it; the clip of a state plays on the person's
/// <see cref="Animation"/>.
/// </summary>
public class BehaviourFsm : Component
{
    const float ArriveDistance = 0.15f;

    public List<BehaviourState> states = new();
    public string startState = "Idle";
    public Transform[] patrolPoints = [];
    public string cacheTag = Tags.Player;
    /// <summary>A patrol turns into the state "Seek" when a watched object comes this close (0: never).</summary>
    public float seekRange;
    /// <summary>The three cache points: when created, on each state change, every frame.</summary>
    public bool cacheOnCreate, cacheOnStateChange, cacheEveryFrame;

    public BehaviourState current { get; private set; }
    public string currentStateName => current?.name;
    public IReadOnlyList<Transform> cachedTargets => cached;
    public int patrolIndex { get; private set; }

    readonly List<Transform> cached = new();
    readonly List<GameObject> found = new();
    float stateTime;
    NavAgent agent;
    Animation clips;

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        clips = GetComponentInChildren<Animation>();
        if (cacheOnCreate) CacheTargets();
    }

    // the states are filled in after creation, so the first state is taken on the first frame
    protected override void Start()
    {
        if (current == null) ChangeState(startState);
    }

    /// <summary>Changes to the state of that name; an unknown name is logged and changes nothing.</summary>
    public bool ChangeState(string stateName)
    {
        var next = StateNamed(stateName);
        if (next == null)
        {
            Debug.LogWarning($"behaviour of {name} has no state \"{stateName}\"");
            return false;
        }
        current = next;
        stateTime = 0f;
        if (cacheOnStateChange) CacheTargets();
        // held (switched off) while the person reacts to something, it changes state without taking the body's clip
        if (enabled && next.clip != null && clips != null) clips.CrossFade(next.clip);
        return true;
    }

    public bool IsIn(string stateName) => current?.name == stateName;

    // a loop, not a predicate: people change state all through a level
    BehaviourState StateNamed(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>Finds the scene's objects with the watched tag again.</summary>
    public void CacheTargets()
    {
        // may run every frame: the search fills a kept list
        GameObject.FindGameObjectsWithTag(cacheTag, found);
        cached.Clear();
        foreach (var go in found) cached.Add(go.transform);
    }

    bool TargetWithin(float range)
    {
        if (range <= 0f || agent == null) return false;
        foreach (var t in cached)
            if (t != null && agent.DistanceTo(t.position) < range) return true;
        return false;
    }

    protected override void Update()
    {
        if (cacheEveryFrame) CacheTargets();
        if (current == null) return;
        stateTime += Time.deltaTime;
        if (current.next != null && current.seconds > 0f && stateTime >= current.seconds) ChangeState(current.next);
        else if (current.motion == BehaviourMotion.Patrol && TargetWithin(seekRange)) ChangeState("Seek");
        if (agent == null) return;
        switch (current.motion)
        {
            case BehaviourMotion.Patrol when patrolPoints.Length > 0:
                if (agent.DistanceTo(patrolPoints[patrolIndex].position) < ArriveDistance)
                    patrolIndex = (patrolIndex + 1) % patrolPoints.Length;
                agent.destination = patrolPoints[patrolIndex].position;
                break;
            case BehaviourMotion.Seek when cached.Count > 0 && cached[0] != null:
                agent.destination = cached[0].position;
                break;
            default:
                agent.destination = agent.transform.position;
                break;
        }
    }
}
