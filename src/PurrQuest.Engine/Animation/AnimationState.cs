namespace PurrQuest.Engine;

/// <summary>
/// One clip on a clip player: its time, speed (negative runs backwards), weight and whether it
/// plays. Setting the time before playing starts it there (a backwards run starts at the length).
/// </summary>
public sealed class AnimationState
{
    float fadeTarget = 1f;
    float fadeRate; // weight per second; 0 when not fading

    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }
    public string name => clip.name;
    public float length => clip.length;
    public float speed { get; set; } = 1f;
    public float time { get; set; }
    public float normalizedTime { get => time / length; set => time = value * length; }
    public float weight { get; set; } = 1f;
    public WrapMode wrapMode { get; set; }
    /// <summary>Playing; switching it off holds the clip where it is.</summary>
    public bool enabled { get; set; }
    /// <summary>A run without loop reached its end in the last step; it stops after that pose is written.</summary>
    internal bool finished { get; private set; }

    internal float SampleTime => Mathf.Clamp(time, 0f, length);

    internal void Step(float deltaTime)
    {
        finished = false;
        if (!float.IsFinite(time)) time = 0f;
        time += deltaTime * speed;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                time = Mathf.Repeat(time, length) % length;
                break;
            case WrapMode.ClampForever:
                time = Mathf.Clamp(time, 0f, length);
                break;
            default:
                finished = (speed > 0f && time >= length) || (speed < 0f && time <= 0f);
                break;
        }
        if (fadeRate > 0f) Fade(deltaTime);
    }

    internal void FadeTo(float targetWeight, float seconds)
    {
        fadeTarget = targetWeight;
        fadeRate = MathF.Abs(targetWeight - weight) / seconds;
        if (fadeRate == 0f) fadeRate = float.Epsilon;
    }

    internal void Start()
    {
        enabled = true;
        weight = 1f;
        fadeRate = 0f;
    }

    /// <summary>Stops and rewinds.</summary>
    internal void Stop()
    {
        enabled = false;
        finished = false;
        time = 0f;
        fadeRate = 0f;
    }

    void Fade(float deltaTime)
    {
        weight = Mathf.MoveTowards(weight, fadeTarget, fadeRate * MathF.Abs(deltaTime));
        if (weight != fadeTarget) return;
        fadeRate = 0f;
        if (fadeTarget == 0f) finished = true;
    }
}
