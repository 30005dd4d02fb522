using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>A label's short swell and settle when its value changes, on real time so it shows while paused too.</summary>
public class LabelPulse : Component
{
    public float duration = 0.35f;
    public float swell = 0.3f;

    Vector3 restScale = Vector3.One;
    float startedAt = -1f;

    protected override void Awake() => restScale = transform.localScale;

    public void Play() => startedAt = Time.unscaledTime;

    protected override void Update()
    {
        if (startedAt < 0f) return;
        var t = (Time.unscaledTime - startedAt) / duration;
        if (t >= 1f)
        {
            startedAt = -1f;
            transform.localScale = restScale;
            return;
        }
        transform.localScale = restScale * (1f + swell * MathF.Sin(t * MathF.PI));
    }
}
