using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>The glow of a fire: its light wavers about its own strength as flames do.</summary>
public class FireFlicker : Component
{
    public Light glow;
    public float strength = 1f;
    /// <summary>How far the light swings either way, as a share of its strength.</summary>
    public float swing = 0.3f;
    float phase;

    protected override void Awake() => phase = Rng.Range(0f, 10f);

    protected override void Update()
    {
        if (glow == null) return;
        var t = Time.time + phase;
        // three sines of unrelated speeds never quite repeat: no visible beat
        var waver = (MathF.Sin(t * 11.3f) + MathF.Sin(t * 6.7f + 1.3f) + MathF.Sin(t * 17.9f + 2.1f)) / 3f;
        glow.intensity = strength * (1f + swing * waver);
    }
}
