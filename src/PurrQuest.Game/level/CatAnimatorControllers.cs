using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Game.Level;

/// <summary>
/// The state machines of a level cat: the cat's own (idle, run, the jump and the actions, on the
/// bools "pohyb", "skok" and "JumpDown") and its body's slide rides, which move it by root motion.
/// The states carry no pose of their own: the model's pose player shows them.
/// </summary>
public static class CatAnimatorControllers
{
    const float Blend = 0.15f;
    static readonly PoseSampler NoPose = (_, _) => { };

    /// <summary>Seconds, forward and downward speed of each slide's ride.</summary>
    static readonly (string State, float Seconds, float Forward, float Down)[] Slides =
    [
        ("Zluta_skluzavka", 4f, 2.5f, 0.8f),
        ("Modra_skluzavka", 3f, 2.5f, 0.9f),
        ("Oranzova_skluzavka", 4f, 2.5f, 0.8f),
        ("Zelena_skluzavka", 2f, 3f, 1.2f),
    ];

    public static AnimatorController Cat()
    {
        var c = new AnimatorController("cat");
        c.AddBool(CatStates.Pohyb).AddBool(CatStates.Skok).AddBool(CatStates.JumpDown);
        c.AddState(CatStates.Idle, 2f, true, NoPose);
        c.AddState(CatStates.Run, 0.6f, true, NoPose);
        c.AddState(CatStates.JumpStart, CatStateRules.JumpStartLength, false, NoPose);
        c.AddState(CatStates.JumpIdle, 1f, true, NoPose);
        foreach (var action in new[] { CatStates.Massage, CatStates.Play, CatStates.Walk })
            c.AddState(action, 5f, true, NoPose);

        foreach (var ground in new[] { CatStates.Idle, CatStates.Run })
        {
            c.AddTransition(ground, CatStates.JumpStart, Blend, null, (CatStates.Skok, true));
            c.AddTransition(ground, CatStates.JumpIdle, Blend, null, (CatStates.JumpDown, true));
        }
        c.AddTransition(CatStates.Idle, CatStates.Run, Blend, null, (CatStates.Pohyb, true));
        c.AddTransition(CatStates.Run, CatStates.Idle, Blend, null, (CatStates.Pohyb, false));
        c.AddTransition(CatStates.JumpStart, CatStates.JumpIdle, Blend, 1f);
        c.AddTransition(CatStates.JumpIdle, CatStates.Run, Blend, null, (CatStates.Skok, false), (CatStates.JumpDown, false), (CatStates.Pohyb, true));
        c.AddTransition(CatStates.JumpIdle, CatStates.Idle, Blend, null, (CatStates.Skok, false), (CatStates.JumpDown, false), (CatStates.Pohyb, false));
        return c;
    }

    /// <summary>The body's rides: standing still until a slide plays, back to standing when it ends.</summary>
    public static AnimatorController SlideRides()
    {
        var c = new AnimatorController("slides");
        c.AddState("Stand", 1f, true, NoPose);
        foreach (var (state, seconds, forward, down) in Slides)
        {
            var ride = c.AddState(state, seconds, false, NoPose);
            ride.rootMotion = _ => new RootMotion(new Vector3(0f, -down, forward), Vector3.Zero);
            c.AddTransition(state, "Stand", 0f, 1f);
        }
        return c;
    }
}
