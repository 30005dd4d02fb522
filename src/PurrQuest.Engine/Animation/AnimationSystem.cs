/*
 * Keeps animators and clip players in two separate lists. Update hands the same deltaTime to each
 * Animator first and then to each Animation; an Animator joins its list in OnEnable and leaves it
 * in OnDisable.
 */
namespace PurrQuest.Engine;

/// <summary>Advances animation state machines and clip players after the updates, on scaled time.</summary>
public sealed class AnimationSystem
{
    readonly PhaseList animators = new();
    readonly PhaseList players = new();

    internal AnimationSystem(Runtime runtime) { }

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);
    internal void Add(Animation a) => players.Add(a);
    internal void Remove(Animation a) => players.Remove(a);

    internal void Update(float deltaTime)
    {
        animators.Run(new AdvanceAnimator(deltaTime));
        players.Run(new AdvanceClips(deltaTime));
    }

    readonly struct AdvanceAnimator(float dt) : IPhaseCall
    {
        /// <summary>
        /// The cast holds because only the Animator overload of Add fills the list this call runs
        /// over.
        /// </summary>
        public void Call(Component c) => ((Animator)c).Advance(dt);
    }

    readonly struct AdvanceClips(float dt) : IPhaseCall
    {
        public void Call(Component c) => ((Animation)c).Advance(dt);
    }
}
