using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Platform.Splines;

namespace PurrQuest.Game.Level;

/// <summary>
/// A person's routine as the levels give it (a spline walk, a behaviour with its walking agent, the
/// near zone that wakes it): held while the person reacts to the cat, then taken up where it was, in
/// step with whether the cat is near now.
/// </summary>
public class PersonRoutine : Component, IPersonRoutine
{
    const float PoseSeconds = 0.1f;

    SplineFollower walk;
    BehaviourFsm behaviour;
    NavAgent agent;
    CurrentPosition keeper;
    SwichStateAi startles;
    animationON_Off near;
    Animation clips;
    SphereCollider zone;
    bool behaviourOn, agentOn, keeperOn, startlesOn;

    // the level adds the routine's parts after this one: they are looked up on the first frame
    protected override void Start()
    {
        walk = GetComponent<SplineFollower>();
        behaviour = GetComponent<BehaviourFsm>();
        agent = GetComponent<NavAgent>();
        keeper = GetComponent<CurrentPosition>();
        startles = GetComponent<SwichStateAi>();
        near = GetComponent<animationON_Off>();
        clips = GetComponentInChildren<Animation>();
        foreach (var c in GetComponents<SphereCollider>())
            if (c.isTrigger) zone = c;
    }

    public void Hold()
    {
        behaviourOn = Switch(behaviour, false);
        agentOn = Switch(agent, false);
        keeperOn = Switch(keeper, false);
        // busy reacting, the person neither cheers nor ducks when the cat runs up
        startlesOn = Switch(startles, false);
        Switch(walk, false);
        Switch(near, false);
    }

    public void Resume()
    {
        Switch(behaviour, behaviourOn);
        Switch(agent, agentOn);
        Switch(keeper, keeperOn);
        Switch(startles, startlesOn);
        var catNear = CatNear();
        if (walk != null) walk.enabled = catNear;
        if (near != null)
        {
            near.Enter = catNear;
            near.enabled = true;
        }
        var clip = behaviour?.current?.clip ?? clips?.clip?.name;
        if (clip == null || clips == null) return;
        clips.CrossFade(clip, 0.2f);
        // far from the cat a person holds its pose without playing, as its near zone leaves it
        if (!catNear && behaviour == null) Invoke(HoldPose, PoseSeconds);
    }

    public void HoldPose()
    {
        if (clips == null || near is { Enter: true }) return;
        foreach (var c in clips.clips)
            if (clips.IsPlaying(c.name)) clips[c.name].enabled = false;
    }

    bool CatNear()
    {
        if (zone == null || PlayerCat.Find() is not { } cat) return false;
        var centre = transform.TransformPoint(zone.center);
        return System.Numerics.Vector3.Distance(cat.transform.position, centre) <= zone.radius;
    }

    static bool Switch(Component c, bool on)
    {
        if (c == null) return false;
        var was = c.enabled;
        c.enabled = on;
        return was;
    }
}
