using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Kicks up a puff of dust from the emitter on its object when the character controller above it
/// lands from a big jump or a trampoline bounce; the harder the landing, the bigger the puff.
/// </summary>
public class LandingPuff : Component
{
    /// <summary>Falling faster than this (units per second) at touchdown makes a puff.</summary>
    public const float BigFall = 3.2f;
    const int Smallest = 8, Largest = 28;

    CharacterController controller;
    ParticleSystem puff;
    float fastestFall;

    protected override void Start()
    {
        controller = GetComponentInParent<CharacterController>();
        puff = GetComponent<ParticleSystem>();
        if (controller == null || puff == null) Debug.LogError($"LandingPuff on {name}: needs a character controller above it and a particle system beside it");
    }

    protected override void LateUpdate()
    {
        if (controller == null || puff == null) return;
        if (!controller.isGrounded)
        {
            fastestFall = MathF.Max(fastestFall, -controller.velocity.Y);
            return;
        }
        if (fastestFall > BigFall) puff.Emit(Count(fastestFall));
        fastestFall = 0f;
    }

    /// <summary>Particles for a landing at this fall speed.</summary>
    public static int Count(float fallSpeed) => Math.Clamp((int)(Smallest + (fallSpeed - BigFall) * 4f), Smallest, Largest);
}
