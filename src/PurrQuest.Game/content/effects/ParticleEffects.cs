/*
 * Builds particle effects in code, as scene objects whose emitters are set up once and then left
 * to the engine. Each public method makes an object, attaches a ParticleSystem through Emitter and
 * fills it in a setup lambda. Fire, Pour and BreakDust put several emitters under one root, so
 * that showing or moving the root handles them together. Fire and Pour come back inactive and wait
 * for the caller to activate them. Snowfall, Sparkles and Motes have no parent, so their positions
 * are scene positions. No reference to a finished effect is kept here.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using static PurrQuest.Game.Content.Vec;

namespace PurrQuest.Game.Content.Effects;

/// <summary>
/// The game's moving effects, each an object with one or more particle emitters. An effect made
/// inactive waits; showing it (as the props do with their effect objects) starts it.
/// </summary>
public static class ParticleEffects
{
    /// <summary>
    /// Upward acceleration for hot particles, handed to the emitters as their gravity. Fire
    /// multiplies it by its size, so flames of size 2 climb with 1.2 instead of 0.6.
    /// </summary>
    static readonly Vector3 Rise = V(0f, 0.6f, 0f);
    /// <summary>
    /// Downward acceleration for water and broken flecks. Pour also divides by its Y to time the
    /// fall, so Y must stay negative.
    /// </summary>
    static readonly Vector3 Fall = V(0f, -9.81f, 0f);

    /// <summary>An empty object under parent (or at the root) at a local position.</summary>
    static GameObject Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        // With false the object keeps its local values and takes on the parent's frame. The
        // position is set afterwards because it is relative to that parent; without one it is the
        // world position.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    static ParticleSystem Emitter(GameObject go, Action<ParticleSystem> setup)
    {
        // The settings are applied straight after the component is attached, so they are complete
        // before the effect is handed on. Whatever a setup lambda leaves out keeps the
        // ParticleSystem's default.
        var fx = go.AddComponent<ParticleSystem>();
        setup(fx);
        return fx;
    }

    static ParticleSystem Emitter(string name, Transform parent, Vector3 at, Action<ParticleSystem> setup)
        => Emitter(Node(name, parent, at), setup);

    /// <summary>One burst of <paramref name="count"/> from a small sphere, played once.</summary>
    static void OnceFromASphere(ParticleSystem f, float duration, int count, float radius)
    {
        f.loop = false;
        f.duration = duration;
        // With no steady rate the burst at time 0 is the whole output. Callers run this helper
        // first in their lambda and then add life, speed and looks; a later line there that sets
        // one of these fields again would win.
        f.rateOverTime = 0f;
        f.bursts = [new ParticleBurst(0f, count)];
        f.shape = ParticleShape.Sphere;
        f.radius = radius;
    }

    /// <summary>A fire with smoke and a few sparks, hidden; size 1 fits a hearth.</summary>
    public static GameObject Fire(string name, Transform parent, Vector3 at, float size = 1f, float smoke = 1f)
    {
        var fire = Node(name, parent, at);
        // Hidden before the emitters are added, so that none of them starts until a caller shows
        // the root.
        fire.SetActive(false);
        Emitter("flames", fire.transform, Vector3.Zero, f =>
        {
            f.blend = ParticleBlend.Additive;
            f.shape = ParticleShape.Cone;
            f.radius = 0.14f * size;
            f.angle = 8f;
            // The rate follows the square root of size because each flame also grows with size,
            // and a linear rate would crowd them: size 4 gives 90 flames a second rather than 180.
            // With a life of at most 0.8 seconds that is about 72 alive, well under the cap of
            // 300.
            f.rateOverTime = 45f * MathF.Sqrt(size);
            f.startLifetime = new ParticleRange(0.45f, 0.8f);
            f.startSpeed = new ParticleRange(0.35f * size, 0.7f * size);
            f.startSize = new ParticleRange(0.16f * size, 0.26f * size);
            f.startRotation = new ParticleRange(0f, 360f);
            f.spin = new ParticleRange(-90f, 90f);
            f.gravity = Rise * size;
            f.drag = 1.2f;
            f.sizeOverLifetime = [0.7f, 1f, 0.6f, 0.1f];
            // The colours run from pale yellow through orange to dark red, and the last alpha is 0
            // so that a flame fades out instead of vanishing at full strength.
            f.colorOverLifetime = [new Color(1f, 0.9f, 0.55f, 0.75f), new Color(1f, 0.55f, 0.15f, 0.6f), new Color(0.8f, 0.2f, 0.05f, 0.4f), new Color(0.3f, 0.05f, 0f, 0f)];
            f.maxParticles = 300;
        });
        // an orange body mixed over the ground: added light alone vanishes against snow or a pale floor
        Emitter("body", fire.transform, Vector3.Zero, f =>
        {
            f.shape = ParticleShape.Cone;
            f.radius = 0.12f * size;
            f.angle = 6f;
            f.rateOverTime = 14f * MathF.Sqrt(size);
            f.startLifetime = new ParticleRange(0.35f, 0.6f);
            f.startSpeed = new ParticleRange(0.3f * size, 0.55f * size);
            f.startSize = new ParticleRange(0.14f * size, 0.22f * size);
            f.startRotation = new ParticleRange(0f, 360f);
            f.gravity = Rise * size;
            f.drag = 1.2f;
            f.sizeOverLifetime = [0.8f, 1f, 0.2f];
            f.colorOverLifetime = [new Color(1f, 0.6f, 0.15f, 0.55f), new Color(0.95f, 0.3f, 0.05f, 0.4f), new Color(0.6f, 0.1f, 0f, 0f)];
        });
        // Sparks start a little above the base. Their number and speed grow linearly with size,
        // but their own size is fixed, so a big fire throws more sparks, not bigger ones.
        Emitter("sparks", fire.transform, V(0f, 0.1f * size, 0f), f =>
        {
            f.blend = ParticleBlend.Additive;
            f.radius = 0.12f * size;
            f.angle = 20f;
            f.rateOverTime = 5f * size;
            f.startLifetime = new ParticleRange(0.6f, 1.2f);
            f.startSpeed = new ParticleRange(0.6f * size, 1.2f * size);
            f.startSize = new ParticleRange(0.025f, 0.045f);
            f.gravity = Rise * 0.5f;
            f.colorOverLifetime = [new Color(1f, 0.85f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f)];
        });
        // A smoke value of 0 leaves the emitter out altogether. Above 0 it changes only how much
        // smoke there is, not its look: 0.5 at size 1 gives 3.5 puffs a second instead of 7.
        if (smoke > 0f)
            Emitter("smoke", fire.transform, V(0f, 0.35f * size, 0f), f =>
            {
                f.radius = 0.1f * size;
                f.angle = 12f;
                f.rateOverTime = 7f * smoke * MathF.Sqrt(size);
                f.startLifetime = new ParticleRange(1.8f, 2.8f);
                f.startSpeed = new ParticleRange(0.25f * size, 0.45f * size);
                f.startSize = new ParticleRange(0.2f * size, 0.3f * size);
                f.startRotation = new ParticleRange(0f, 360f);
                f.spin = new ParticleRange(-30f, 30f);
                f.gravity = Rise * 0.3f;
                f.drag = 0.4f;
                f.sizeOverLifetime = [0.6f, 1.6f, 2.6f];
                f.startColor = new ParticleColorRange(new Color(0.25f, 0.24f, 0.23f, 0.5f), new Color(0.4f, 0.38f, 0.36f, 0.45f));
                // The colour itself comes from startColor; this curve is plain white and only
                // moves the alpha from 0 up to 1 and back, so puffs neither pop in above the
                // flames nor cut off at the top.
                f.colorOverLifetime = [new Color(1, 1, 1, 0f), new Color(1, 1, 1, 1f), new Color(1, 1, 1, 0f)];
            });
        return fire;
    }

    /// <summary>Water pouring from a tap at height `tap` down onto the floor, with a splash; hidden.</summary>
    public static GameObject Pour(Transform parent, Vector3 tap, Color water)
    {
        // The root sits at the parent's origin and not at the tap, so tap.Y is the height above
        // the parent's floor at y = 0, which the fall time and the splash both rely on.
        var pour = Node("pour", parent, Vector3.Zero);
        pour.SetActive(false);
        // Time to fall from rest through tap.Y, from h = g * t² / 2. A tap at height 1 gives about
        // 0.45 seconds. A negative height would give NaN.
        var drop = MathF.Sqrt(2f * tap.Y / -Fall.Y);
        Emitter("stream", pour.transform, tap, f =>
        {
            f.shape = ParticleShape.Point;
            f.rateOverTime = 200f;
            // Each drop lives exactly as long as its fall, so the stream ends near the floor
            // without any collision test. The small start speed shifts that end only slightly.
            f.startLifetime = drop;
            f.startSpeed = new ParticleRange(0.02f, 0.06f);
            f.startSize = new ParticleRange(0.035f, 0.055f);
            f.gravity = Fall;
            f.startColor = water;
            f.maxParticles = 300;
        });
        // The splash keeps the tap's x and z but sits just above the floor, so it lies under the
        // stream. It runs steadily beside the stream and does not wait for the first drop to land.
        Emitter("splash", pour.transform, tap with { Y = 0.02f }, f =>
        {
            f.angle = 55f;
            f.radius = 0.03f;
            f.rateOverTime = 50f;
            f.startLifetime = new ParticleRange(0.2f, 0.35f);
            f.startSpeed = new ParticleRange(0.6f, 1.2f);
            f.startSize = new ParticleRange(0.015f, 0.03f);
            f.gravity = Fall;
            f.startColor = water;
            f.colorOverLifetime = [Color.white, Color.white.WithAlpha(0f)];
        });
        return pour;
    }

    /// <summary>A puff of confetti when a balloon of this colour bursts at height y.</summary>
    public static GameObject Confetti(Transform parent, float y, Color colour)
    {
        var fx = Emitter("confetti", parent, V(0f, y, 0f), f =>
        {
            // All 70 pieces leave at time 0. They live 1.8 to 3 seconds, longer than the emitter's
            // duration of 1, so an owner that removes the object after one second would cut them
            // off.
            OnceFromASphere(f, 1f, 70, 0.12f);
            f.startLifetime = new ParticleRange(1.8f, 3f);
            f.startSpeed = new ParticleRange(1.2f, 2.8f);
            f.startSize = new ParticleRange(0.03f, 0.055f);
            f.startRotation = new ParticleRange(0f, 360f);
            f.spin = new ParticleRange(-600f, 600f);
            f.gravity = V(0f, -2.5f, 0f);
            f.drag = 2.5f;
            f.texture = ParticleTextures.Square;
            // Each piece takes a colour from the range between the balloon's own and gold, so the
            // burst still reads as that balloon.
            f.startColor = new ParticleColorRange(colour, WorldPalette.Gold);
            f.colorOverLifetime = [Color.white, Color.white, Color.white, Color.white.WithAlpha(0f)];
        });
        return fx.gameObject;
    }

    /// <summary>Dust and glinting flecks where something breaks; a child of its pieces' template.</summary>
    public static GameObject BreakDust(Transform parent, Color colour)
    {
        var dust = Node("dust", parent, V(0f, 0.05f, 0f));
        // The first emitter sits on the root itself and the flecks on a child, so a copy of the
        // root or of the template above it brings both. The dust drifts gently upward while the
        // flecks fall at full gravity.
        Emitter(dust, f =>
        {
            OnceFromASphere(f, 0.5f, 14, 0.08f);
            f.startLifetime = new ParticleRange(0.8f, 1.4f);
            f.startSpeed = new ParticleRange(0.2f, 0.5f);
            f.startSize = new ParticleRange(0.1f, 0.18f);
            f.startRotation = new ParticleRange(0f, 360f);
            f.drag = 2f;
            f.gravity = V(0f, 0.1f, 0f);
            f.sizeOverLifetime = [0.6f, 1.3f, 1.8f];
            f.startColor = new Color(0.8f, 0.76f, 0.7f, 0.45f);
            f.colorOverLifetime = [Color.white, Color.white.WithAlpha(0f)];
        });
        Emitter("flecks", dust.transform, Vector3.Zero, f =>
        {
            OnceFromASphere(f, 0.5f, 24, 0.06f);
            f.startLifetime = new ParticleRange(0.5f, 0.9f);
            f.startSpeed = new ParticleRange(1f, 2.2f);
            f.startSize = new ParticleRange(0.015f, 0.03f);
            f.startRotation = new ParticleRange(0f, 360f);
            f.spin = new ParticleRange(-400f, 400f);
            f.gravity = Fall;
            f.texture = ParticleTextures.Square;
            f.startColor = new ParticleColorRange(colour, Color.white);
        });
        return dust;
    }

    /// <summary>The dust a landing cat kicks up, under the object that carries its controller.</summary>
    public static void LandingPuff(Transform body)
    {
        var go = Node("LandingPuff", body, V(0f, 0.03f, 0f));
        Emitter(go, f =>
        {
            // Neither a rate nor a burst is set and the emitter does not play on its own, so it
            // stays silent until particles are asked of it.
            f.playOnAwake = false;
            f.rateOverTime = 0f;
            f.shape = ParticleShape.Cone;
            // At 85 degrees the cone is opened almost flat, which sends the dust outward along the
            // ground rather than up.
            f.angle = 85f;
            f.radius = 0.15f;
            f.startLifetime = new ParticleRange(0.4f, 0.7f);
            f.startSpeed = new ParticleRange(0.6f, 1.3f);
            f.startSize = new ParticleRange(0.1f, 0.18f);
            f.startRotation = new ParticleRange(0f, 360f);
            f.drag = 4f;
            f.sizeOverLifetime = [0.6f, 1.4f, 1.8f];
            f.startColor = new Color(0.88f, 0.85f, 0.8f, 0.75f);
            f.colorOverLifetime = [Color.white, Color.white.WithAlpha(0f)];
            f.maxParticles = 80;
        });
        // Added to the same object as the emitter and after it, so that the component finds a
        // configured ParticleSystem beside it. The type argument names the component class, not
        // this method.
        go.AddComponent<LandingPuff>();
    }

    /// <summary>Snow falling over a square of half size `half`, from `height` down to the ground.</summary>
    public static GameObject Snowfall(string name, float half, float height)
    {
        var fx = Emitter(name, null, V(0f, height, 0f), f =>
        {
            f.shape = ParticleShape.Box;
            f.boxSize = V(2f * half, 0.5f, 2f * half);
            f.rateOverTime = 150f;
            // Negative speeds send the flakes down from the box at `height`. They average 0.75,
            // the number that the lifetime below divides by.
            f.startSpeed = new ParticleRange(-0.9f, -0.6f);
            // Time for an average flake to reach the ground: 8 seconds from height 6. The fastest
            // covers 1.2 times the height and the slowest 0.8 times, so some end below the ground
            // and some fade out above it. Change this together with the speeds.
            f.startLifetime = height / 0.75f;
            f.startSize = new ParticleRange(0.06f, 0.12f);
            f.startRotation = new ParticleRange(0f, 360f);
            f.startColor = new Color(1f, 1f, 1f, 0.9f);
            f.gravity = V(0.08f, 0f, 0.03f);
            f.colorOverLifetime = [Color.white.WithAlpha(0f), Color.white, Color.white, Color.white, Color.white.WithAlpha(0f)];
            f.prewarm = true;
            // One cycle is as long as one fall, so that prewarming over it fills the whole column
            // and the scene does not open with an empty sky.
            f.duration = height / 0.75f;
            // At 150 flakes a second the cap is reached with a life of about 13.3 seconds, that is
            // from a height of 10. Higher snowfalls need a larger cap to stay as dense.
            f.maxParticles = 2000;
        });
        return fx.gameObject;
    }

    /// <summary>Twinkles along a box (the garlands' lights), additive.</summary>
    public static void Twinkle(Transform parent, Vector3 at, Vector3 box, Color colour, float rate)
    {
        Emitter("twinkle", parent, at, f =>
        {
            f.blend = ParticleBlend.Additive;
            f.shape = ParticleShape.Box;
            f.boxSize = box;
            f.rateOverTime = rate;
            // The lights stay where they appear; the size curve from 0 to 1 and back makes the
            // twinkle. About rate * 0.5 are lit at a time, so a rate of 20 shows around 10.
            f.startSpeed = 0f;
            f.startLifetime = new ParticleRange(0.3f, 0.7f);
            f.startSize = new ParticleRange(0.15f, 0.3f);
            f.startColor = new ParticleColorRange(colour, Color.white);
            f.sizeOverLifetime = [0f, 1f, 0f];
            f.prewarm = true;
            f.duration = 1f;
        });
    }

    /// <summary>Golden sparkles drifting up round a point (the tree) in a ring of this radius.</summary>
    public static GameObject Sparkles(string name, Vector3 at, float radius, float height)
    {
        var fx = Emitter(name, null, at, f =>
        {
            f.blend = ParticleBlend.Additive;
            f.shape = ParticleShape.Box;
            // The emitting shape is a box 2 * radius wide and deep, so its corners lie about 1.4
            // times the radius from the centre line.
            f.boxSize = V(2f * radius, height, 2f * radius);
            f.rateOverTime = 90f;
            f.startSpeed = new ParticleRange(0.1f, 0.35f);
            f.startLifetime = new ParticleRange(2f, 4f);
            f.startSize = new ParticleRange(0.1f, 0.22f);
            f.texture = ParticleTextures.Glint;
            f.startColor = new ParticleColorRange(new Color(1f, 0.85f, 0.4f), new Color(1f, 1f, 0.85f));
            // Two peaks with a dip between them make each sparkle flash twice in its life, and the
            // zero ends hide its start and its finish.
            f.sizeOverLifetime = [0f, 1f, 0.4f, 1f, 0f];
            f.prewarm = true;
            f.duration = 4f;
        });
        return fx.gameObject;
    }

    /// <summary>Specks of dust drifting in a box of light: the menu's motes.</summary>
    public static GameObject Motes(string name, Vector3 centre, Vector3 box)
    {
        var fx = Emitter(name, null, centre, f =>
        {
            // mixed rather than added: added light vanishes against the sunny room
            f.shape = ParticleShape.Box;
            f.boxSize = box;
            f.rateOverTime = 9f;
            // The range crosses zero, so some specks drift backwards and the cloud has no common
            // direction apart from the faint pull set below.
            f.startSpeed = new ParticleRange(-0.03f, 0.05f);
            f.startLifetime = new ParticleRange(4f, 7f);
            f.startSize = new ParticleRange(0.02f, 0.045f);
            f.startColor = new ParticleColorRange(new Color(1f, 0.97f, 0.85f, 0.9f), new Color(1f, 0.88f, 0.6f, 0.7f));
            f.gravity = V(0.01f, 0f, -0.005f);
            f.sizeOverLifetime = [0f, 1f, 1f, 0f];
            f.prewarm = true;
            // Equal to the longest life, so a prewarmed cycle already holds specks of every age.
            // At 9 a second and 5.5 seconds on average, about 50 are in view.
            f.duration = 7f;
        });
        return fx.gameObject;
    }

    /// <summary>A burst of sparkles on a canvas element (the end window's stars), in canvas units.</summary>
    public static void StarBurst(GameObject star, float spread)
    {
        var go = new GameObject("sparkles");
        go.transform.SetParent(star.transform, false);
        go.AddComponent<UiRect>().Stretch();
        Emitter(go, f =>
        {
            f.loop = false;
            f.duration = 1f;
            // This comes on top of the burst: 30 at once and then about 18 more over the single
            // second.
            f.rateOverTime = 18f;
            f.bursts = [new ParticleBurst(0f, 30)];
            f.shape = ParticleShape.Point;
            // Local space keeps the particles with the star when the window or the star moves or
            // scales.
            f.space = ParticleSpace.Local;
            f.startLifetime = new ParticleRange(0.7f, 1.4f);
            // Speeds and gravity scale with spread, in canvas units: a spread of 100 gives speeds
            // of 80 to 240 and a pull of 60 downward. Particle sizes are fixed and do not follow
            // it.
            f.startSpeed = new ParticleRange(spread * 0.8f, spread * 2.4f);
            f.startSize = new ParticleRange(16f, 36f);
            f.drag = 2.5f;
            f.gravity = V(0f, -spread * 0.6f, 0f);
            f.texture = ParticleTextures.Glint;
            f.startColor = new ParticleColorRange(new Color(1f, 0.95f, 0.7f), Color.white);
            f.sizeOverLifetime = [0.4f, 1f, 0.7f, 0f];
        });
        go.AddComponent<UiParticles>();
    }
}
