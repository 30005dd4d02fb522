using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// The state machine of a level cat's body: standing, or riding one of the garden's slides, which
/// carries the body down by root motion. The body has no pose of its own to show.
/// </summary>
public static class SlideRides
{
    static readonly PoseSampler NoPose = (_, _) => { };

    /// <summary>Seconds, forward and downward speed of each slide's ride.</summary>
    static readonly (string State, float Seconds, float Forward, float Down)[] Slides =
    [
        ("Zluta_skluzavka", 4f, 2.5f, 0.8f),
        ("Modra_skluzavka", 3f, 2.5f, 0.9f),
        ("Oranzova_skluzavka", 4f, 2.5f, 0.8f),
        ("Zelena_skluzavka", 2f, 3f, 1.2f),
    ];

    /// <summary>The body's rides: standing still until a slide plays, back to standing when it ends.</summary>
    public static AnimatorController Controller()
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
