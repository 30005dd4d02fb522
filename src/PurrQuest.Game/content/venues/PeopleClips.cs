/*
 * Builds the looping keyframe clips that move a person's body, head and two arms. People gives the
 * whole set to each person it creates, picks the starting clip by name, and names others in
 * behaviour states, so a renamed clip must be renamed there too. Keys address the children "Body",
 * "Head", "ArmL" and "ArmR" that People makes, and position keys are in the same local space as
 * the pivots set there. Reaction clips go through Upright first, because they can follow a clip
 * that moved those parts.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Content.Venues;

/// <summary>The clips of the people: what they do at their desks, on their walks and when the cat surprises them.</summary>
public static class PeopleClips
{
    /// <summary>
    /// Make runs on the first read of All, not when the class loads; Lazy's default mode lets only
    /// one thread build the array, and the others wait for it.
    /// </summary>
    static readonly Lazy<AnimationClip[]> all = new(Make);

    /// <summary>
    /// Hands out the same array and the same clip objects on each read, so a change to one clip is
    /// seen by whoever reads the list afterwards.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All => all.Value;

    /// <summary>
    /// Moving tracks end on the pose they start with, so the loop wraps without a jump; a track
    /// with a single key at 0 holds one pose. Sitidle lowers everything by 0.42 from the standing
    /// pivots: head 1.45 to 1.03, arms 1.32 to 0.9. Change the pivots in People and these numbers,
    /// like Upright's, must follow.
    /// </summary>
    static AnimationClip[] Make() =>
    [
        Loop("Idle1", 2f, c => c.Euler("Head", 0f, new(0, -10, 0)).Euler("Head", 1f, new(0, 10, 0)).Euler("Head", 2f, new(0, -10, 0))),
        Loop("Lookaround", 3f, c => c.Euler("Head", 0f, new(0, -45, 0)).Euler("Head", 1.5f, new(0, 45, 0)).Euler("Head", 3f, new(0, -45, 0))),
        Loop("MOVE", 1f, c => c
            .Euler("ArmL", 0f, new(30, 0, 0)).Euler("ArmL", 0.5f, new(-30, 0, 0)).Euler("ArmL", 1f, new(30, 0, 0))
            .Euler("ArmR", 0f, new(-30, 0, 0)).Euler("ArmR", 0.5f, new(30, 0, 0)).Euler("ArmR", 1f, new(-30, 0, 0))
            .Position("Body", 0f, Vector3.Zero).Position("Body", 0.25f, new(0, 0.03f, 0)).Position("Body", 0.5f, Vector3.Zero)
            .Position("Body", 0.75f, new(0, 0.03f, 0)).Position("Body", 1f, Vector3.Zero)),
        Loop("Work_computer", 0.6f, c => c
            .Euler("ArmL", 0f, new(-70, 0, 0)).Euler("ArmL", 0.3f, new(-62, 0, 0)).Euler("ArmL", 0.6f, new(-70, 0, 0))
            .Euler("ArmR", 0f, new(-62, 0, 0)).Euler("ArmR", 0.3f, new(-70, 0, 0)).Euler("ArmR", 0.6f, new(-62, 0, 0))
            .Euler("Head", 0f, new(12, 0, 0))),
        Loop("Sitidle", 2.5f, c => c
            .Position("Body", 0f, new(0, -0.42f, 0)).Position("Head", 0f, new(0, 1.03f, 0))
            .Position("ArmL", 0f, new(-0.24f, 0.9f, 0)).Position("ArmR", 0f, new(0.24f, 0.9f, 0))
            .Euler("ArmL", 0f, new(-40, 0, 0)).Euler("ArmR", 0f, new(-40, 0, 0))
            .Euler("Head", 0f, new(0, -15, 0)).Euler("Head", 1.25f, new(0, 15, 0)).Euler("Head", 2.5f, new(0, -15, 0))),
        Loop("Cheer", 0.5f, c => c
            .Euler("ArmL", 0f, new(0, 0, -160)).Euler("ArmL", 0.25f, new(0, 0, -140)).Euler("ArmL", 0.5f, new(0, 0, -160))
            .Euler("ArmR", 0f, new(0, 0, 160)).Euler("ArmR", 0.25f, new(0, 0, 140)).Euler("ArmR", 0.5f, new(0, 0, 160))),
        Loop("Duck", 1f, c => c
            .Position("Body", 0f, new(0, -0.35f, 0)).Position("Head", 0f, new(0, 1.05f, 0.1f))
            .Position("ArmL", 0f, new(-0.2f, 1.0f, 0.1f)).Position("ArmR", 0f, new(0.2f, 1.0f, 0.1f))
            .Euler("ArmL", 0f, new(-150, 0, 20)).Euler("ArmR", 0f, new(-150, 0, -20))),
        // reacting to the cat: startled, sweeping up, waving it off
        Loop(ReactionClips.Alert, 1f, c => Upright(c)
            .Euler("ArmL", 0f, new(-25, 0, -20)).Euler("ArmR", 0f, new(-25, 0, 20))
            .Euler("Head", 0f, new(-8, 0, 0)).Euler("Head", 0.5f, new(-12, 0, 0)).Euler("Head", 1f, new(-8, 0, 0))),
        Loop(ReactionClips.Sweep, 0.8f, c => Upright(c)
            .Euler("ArmL", 0f, new(-60, 25, 0)).Euler("ArmL", 0.4f, new(-60, -25, 0)).Euler("ArmL", 0.8f, new(-60, 25, 0))
            .Euler("ArmR", 0f, new(-55, 25, 0)).Euler("ArmR", 0.4f, new(-55, -25, 0)).Euler("ArmR", 0.8f, new(-55, 25, 0))
            .Euler("Head", 0f, new(25, 0, 0))),
        Loop(ReactionClips.Shoo, 0.4f, c => Upright(c)
            .Euler("ArmR", 0f, new(-100, 0, 0)).Euler("ArmR", 0.2f, new(-60, 0, 0)).Euler("ArmR", 0.4f, new(-100, 0, 0))
            .Euler("ArmL", 0f, new(-60, 0, 0)).Euler("ArmL", 0.2f, new(-100, 0, 0)).Euler("ArmL", 0.4f, new(-60, 0, 0))),
    ];

    /// <summary>Puts body, head and arms back where a standing person has them (after sitting or ducking).</summary>
    static AnimationClip Upright(AnimationClip c) => c
        .Position("Body", 0f, Vector3.Zero).Position("Head", 0f, new(0, 1.45f, 0))
        .Position("ArmL", 0f, new(-0.24f, 1.32f, 0)).Position("ArmR", 0f, new(0.24f, 1.32f, 0));

    /// <summary>
    /// Returns what the callback returns, so keys must hand back the clip it was given. The length
    /// should match the last key's time: Cheer's 0.5 s plays six times in its 3 s state.
    /// </summary>
    static AnimationClip Loop(string name, float length, Func<AnimationClip, AnimationClip> keys) => keys(new AnimationClip(name, length, WrapMode.Loop));
}
