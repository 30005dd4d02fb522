using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Game.Level;

/// <summary>
/// Shows the cat controller's animation state on the procedural model: the model's pose player
/// takes the state machine's bools, speed and, when they differ, its current state.
/// </summary>
public class CatPoseBridge : Component
{
    const float Blend = 0.15f;
    static readonly string[] Bools = [CatStates.Pohyb, CatStates.Skok, CatStates.JumpDown];

    public Animator animator;
    public CatPosePlayer poses;

    static readonly string[] States =
    [
        CatStates.Idle, CatStates.Run, CatStates.JumpStart, CatStates.JumpIdle,
        CatStates.Massage, CatStates.Play, CatStates.Walk,
    ];

    protected override void LateUpdate()
    {
        if (animator == null || poses == null) return;
        foreach (var b in Bools) poses.SetBool(b, animator.GetBool(b));
        poses.speed = animator.speed;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        foreach (var state in States)
        {
            if (!info.IsName(state)) continue;
            if (poses.currentState != state) poses.CrossFade(state, Blend);
            return;
        }
    }
}
