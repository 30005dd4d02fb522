using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Kicks up a puff of dust from the emitter on its object when the character controller above it
/// lands from a big jump or a trampoline bounce; the longer the drop, the bigger the puff. The drop
/// is measured from the highest point in the air, since the controller's own fall speed starts
/// high on every small step down.
/// </summary>
public class LandingPuff : Component
{
    /// <summary>Dropping further than this (units) before touchdown makes a puff.</summary>
    public const float BigDrop = 0.8f;
    const int Smallest = 8, Largest = 28;

    CharacterController controller;
    ParticleSystem puff;
    float? highest;

    protected override void Start()
    {
        controller = GetComponentInParent<CharacterController>();
        puff = GetComponent<ParticleSystem>();
        if (controller == null || puff == null) Debug.LogError($"LandingPuff on {name}: needs a character controller above it and a particle system beside it");
    }

    protected override void LateUpdate()
    {
        if (controller == null || puff == null) return;
        var y = controller.transform.position.Y;
        if (!controller.isGrounded)
        {
            highest = MathF.Max(highest ?? y, y);
            return;
        }
        if (highest - y > BigDrop) puff.Emit(Count(highest.Value - y));
        highest = null;
    }

    /// <summary>Particles for a landing after a drop of this height.</summary>
    public static int Count(float drop) => Math.Clamp((int)(Smallest + (drop - BigDrop) * 8f), Smallest, Largest);
}
