using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// Shows a cat's named animation state as a procedural pose each frame, cross-fading from the
/// previous one. The bools "pohyb", "skok" and "JumpDown" move it between idle, run and the jump
/// states as the cat controller sets them; the menu bools choose what "A_idleMenu" shows.
/// </summary>
public sealed class CatPosePlayer : Component
{
    public CatRig rig;
    public float speed = 1f;

    readonly Dictionary<string, bool> bools = new();
    readonly CatPose from = new();
    readonly CatPose to = new();
    readonly CatPose shown = new();
    string state = CatStates.Idle;
    string fadingFrom;
    float fadeFromTime;
    float stateTime;
    float fadeTime;
    float fadeLength;

    public string currentState => state;
    public float stateTimeSeconds => stateTime;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => bools[name] = value;

    public void Play(string stateName) => CrossFade(stateName, 0f);

    public void CrossFade(string stateName, float seconds)
    {
        if (seconds > 0f)
        {
            fadingFrom = state;
            fadeFromTime = stateTime;
        }
        else fadingFrom = null;
        state = stateName;
        stateTime = 0f;
        fadeTime = 0f;
        fadeLength = seconds;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime * speed;
        stateTime += dt;
        fadeFromTime += dt;
        fadeTime += dt;
        FollowBools();
        Pose();
    }

    void FollowBools()
    {
        var next = CatStateRules.Next(state, stateTime, GetBool);
        if (next != state) CrossFade(next, 0.15f);
    }

    void Pose()
    {
        if (rig == null) return;
        CatPoses.Sample(CatStates.MotionOf(state, GetBool), stateTime, to);
        if (fadingFrom != null && fadeTime < fadeLength)
        {
            CatPoses.Sample(CatStates.MotionOf(fadingFrom, GetBool), fadeFromTime, from);
            shown.Blend(from, to, fadeTime / fadeLength);
            rig.Apply(shown);
        }
        else rig.Apply(to);
    }
}
