using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// An emitter of small camera-facing sprites (flames, smoke, water, confetti, snow, sparkles).
/// It runs on the game clock, so a time scale of 0 holds it and a seeded run repeats it; headless
/// it costs only its simulation. Activating its object starts it (when <see cref="playOnAwake"/>),
/// deactivating stops it and clears what it had emitted.
/// </summary>
public sealed class ParticleSystem : Component
{
    const float PrewarmStep = 1f / 30f;

    // ---- emission ----
    /// <summary>Seconds in one cycle; a looping emitter starts again after it, a single one stops.</summary>
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    /// <summary>A looping emitter starts as if it had already run a whole cycle.</summary>
    public bool prewarm;
    public int maxParticles = 1000;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    // ---- each particle's start ----
    public ParticleRange startLifetime = 1f;
    public ParticleRange startSpeed = 1f;
    public ParticleRange startSize = 0.1f;
    /// <summary>Degrees in the screen plane, and their change per second.</summary>
    public ParticleRange startRotation = 0f;
    public ParticleRange spin = 0f;
    public ParticleColorRange startColor = Color.white;

    // ---- motion ----
    /// <summary>Acceleration in the simulation space, in units per second squared.</summary>
    public Vector3 gravity;
    /// <summary>The share of speed lost per second, as exp(−drag · t).</summary>
    public float drag;
    public ParticleSpace space = ParticleSpace.World;

    // ---- shape, in the emitter's own space ----
    public ParticleShape shape = ParticleShape.Cone;
    public float radius = 0.1f;
    /// <summary>The cone's half angle in degrees.</summary>
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;

    // ---- over a particle's life: multipliers spaced evenly from birth to death ----
    public float[] sizeOverLifetime;
    public Color[] colorOverLifetime;

    // ---- look ----
    public ParticleBlend blend = ParticleBlend.Alpha;
    /// <summary>The sprite; null draws <see cref="ParticleTextures.Soft"/>.</summary>
    public Texture2D texture;
    /// <summary>A fixed seed for this emitter; 0 takes one from <see cref="Rng.EffectSeed"/>, which --seed fixes.</summary>
    public int randomSeed;

    [NotCloned] Particle[] alive = [];
    [NotCloned] int count;
    [NotCloned] Random random;
    [NotCloned] float cycleTime;
    [NotCloned] float rateCarry;
    [NotCloned] bool emitting;

    public int particleCount => count;
    public bool isEmitting => emitting;
    /// <summary>Emitting, or still showing what it emitted.</summary>
    public bool isPlaying => emitting || count > 0;
    public ReadOnlySpan<Particle> particles => alive.AsSpan(0, count);
    /// <summary>Drawn by a <see cref="UiParticles"/> on the same object, in canvas pixels, not in the world.</summary>
    public bool onCanvas { get; private set; }

    /// <summary>From the simulation space to the world.</summary>
    public Matrix4x4 toWorld => space == ParticleSpace.Local ? transform.localToWorldMatrix : Matrix4x4.Identity;

    // seeded on awakening, so a seeded run hands every emitter the same numbers
    protected internal override void Awake() => random ??= NewRandom();

    Random NewRandom() => new(randomSeed != 0 ? randomSeed : Rng.EffectSeed());

    protected internal override void OnEnable()
    {
        onCanvas = GetComponent<UiParticles>() != null;
        Runtime.Current.Rendering.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Runtime.Current.Rendering.Remove(this);
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (dt > 0f) Simulate(dt);
    }

    /// <summary>Starts a new cycle (a running one goes on); a prewarmed loop fills up at once.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        if (!prewarm || !loop) return;
        for (var t = 0f; t < duration; t += PrewarmStep) Simulate(PrewarmStep);
    }

    /// <summary>Stops emitting; what is alive lives out its life.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits up to n particles now, as many as the maximum leaves room for.</summary>
    public void Emit(int n)
    {
        random ??= NewRandom();
        n = Math.Min(n, maxParticles - count);
        if (n <= 0) return;
        if (alive.Length < count + n) Array.Resize(ref alive, Math.Min(maxParticles, Math.Max(count + n, alive.Length * 2)));
        for (var i = 0; i < n; i++) alive[count++] = Spawn();
    }

    /// <summary>Advances the emitter by dt seconds of game time.</summary>
    public void Simulate(float dt)
    {
        Age(dt);
        if (emitting) EmitDue(dt);
    }

    void Age(float dt)
    {
        var keep = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var pull = gravity * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref alive[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                alive[i--] = alive[--count];
                continue;
            }
            p.velocity = (p.velocity + pull) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }
    }

    void EmitDue(float dt)
    {
        var length = MathF.Max(duration, 0.01f);
        var from = cycleTime;
        var to = cycleTime + dt;
        var emitFor = loop ? dt : MathF.Max(0f, MathF.Min(to, length) - from);
        rateCarry += rateOverTime * emitFor;
        var due = (int)rateCarry;
        rateCarry -= due;
        Emit(due);
        Bursts(from, MathF.Min(to, length));
        if (to < length) { cycleTime = to; return; }
        if (!loop)
        {
            emitting = false;
            return;
        }
        while (to >= length)
        {
            to -= length;
            Bursts(0f, MathF.Min(to, length));
        }
        cycleTime = to;
    }

    /// <summary>Fires the bursts whose time falls in [from, to).</summary>
    void Bursts(float from, float to)
    {
        foreach (var b in bursts)
            if (b.time >= from && b.time < to) Emit(b.count);
    }

    Particle Spawn()
    {
        var (pos, dir) = ParticleShapes.Sample(shape, radius, angle, boxSize, random);
        var speed = startSpeed.Pick(random);
        if (space == ParticleSpace.World)
        {
            pos = transform.TransformPoint(pos);
            dir = transform.TransformDirection(dir);
        }
        return new Particle
        {
            position = pos,
            velocity = dir * speed,
            lifetime = MathF.Max(startLifetime.Pick(random), 1e-3f),
            startSize = startSize.Pick(random),
            startColor = startColor.Pick(random),
            rotation = startRotation.Pick(random),
            spin = spin.Pick(random),
            pick = (float)random.NextDouble(),
        };
    }

    /// <summary>A particle's size now, its start size shaped by <see cref="sizeOverLifetime"/>.</summary>
    public float SizeOf(in Particle p) => p.startSize * Evaluate(sizeOverLifetime, p.Progress);

    /// <summary>A particle's colour now, its start colour tinted by <see cref="colorOverLifetime"/>.</summary>
    public Color ColorOf(in Particle p)
    {
        var keys = colorOverLifetime;
        if (keys == null || keys.Length == 0) return p.startColor;
        if (keys.Length == 1) return p.startColor * keys[0];
        var (i, t) = Segment(keys.Length, p.Progress);
        return p.startColor * Color.Lerp(keys[i], keys[i + 1], t);
    }

    static float Evaluate(float[] keys, float progress)
    {
        if (keys == null || keys.Length == 0) return 1f;
        if (keys.Length == 1) return keys[0];
        var (i, t) = Segment(keys.Length, progress);
        return keys[i] + (keys[i + 1] - keys[i]) * t;
    }

    static (int index, float t) Segment(int keys, float progress)
    {
        var x = Mathf.Clamp01(progress) * (keys - 1);
        var i = Math.Min((int)x, keys - 2);
        return (i, x - i);
    }
}
