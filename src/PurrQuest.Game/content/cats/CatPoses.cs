using System.Numerics;
using static PurrQuest.Game.Content.CatBone;

namespace PurrQuest.Game.Content;

/// <summary>
/// The cat's motions as pure functions of time: Sample fills a pose, which a rig then wears.
/// Angles are degrees away from the standing rest pose.
/// </summary>
public static class CatPoses
{
    const float Tau = MathF.Tau;

    /// <summary>
    /// The length of one cycle of a motion in seconds: every looping motion repeats exactly after
    /// it, so a state can wrap without a jump. The jump start plays once.
    /// </summary>
    public static float Length(CatMotion motion) => motion switch
    {
        CatMotion.Idle => 6f,
        CatMotion.Run => 0.42f,
        CatMotion.JumpStart => 0.25f,
        CatMotion.JumpIdle => 1.2f,
        CatMotion.Scratch => 1.6f,
        CatMotion.Play => 1.6f,
        CatMotion.Walk => 2f,
        CatMotion.Eat or CatMotion.EatCrouched => 1f,
        CatMotion.MenuIdle1 or CatMotion.MenuIdle2 => 4f,
        CatMotion.MenuPicks => 2f,
        CatMotion.MenuMassage or CatMotion.MenuWriggle => 2.5f,
        _ => 2.4f,
    };

    public static void Sample(CatMotion motion, float time, CatPose pose)
    {
        pose.Clear();
        switch (motion)
        {
            case CatMotion.Run: Run(pose, time); break;
            case CatMotion.JumpStart: JumpStart(pose, time); break;
            case CatMotion.JumpIdle: JumpIdle(pose, time); break;
            case CatMotion.Scratch: Scratch(pose, time); break;
            case CatMotion.Play: Play(pose, time); break;
            case CatMotion.Walk: Walk(pose, time); break;
            case CatMotion.Eat: Eat(pose, time, crouched: false); break;
            case CatMotion.EatCrouched: Eat(pose, time, crouched: true); break;
            case CatMotion.MenuWriggle: Wriggle(pose, time); break;
            case CatMotion.MenuIdle1: Sit(pose, time, lookUp: false); break;
            case CatMotion.MenuIdle2: Sit(pose, time, lookUp: true); break;
            case CatMotion.MenuPicks: Groom(pose, time); break;
            case CatMotion.MenuMassage: Knead(pose, time); break;
            case CatMotion.MenuPlay: PlayBow(pose, time); break;
            default: Idle(pose, time); break;
        }
    }

    /// <summary>Standing: breathing, a slow look round, a swishing tail and now and then a flick of an ear.</summary>
    static void Idle(CatPose p, float t)
    {
        var w = Tau / 6f;
        p.bodyOffset.Y = 0.01f * MathF.Sin(t * w * 5f);
        p[Neck] = new Vector3(-4f + 3f * MathF.Sin(t * w), 0, 0);
        p[Head] = new Vector3(2f * MathF.Sin(t * w * 2f), 25f * MathF.Sin(t * w), 6f * MathF.Sin(t * w + 1f));
        Tail(p, t, lift: 10f, sway: 18f, speed: w * 2f, curl: 6f);
        EarFlicks(p, t, 6f);
        p.Leg(UpperBL, -4, 6);
        p.Leg(UpperBR, -4, 6);
    }

    /// <summary>A bounding gallop: front and hind pairs swing opposite, the back rocks, the ears lie back.</summary>
    static void Run(CatPose p, float t)
    {
        var phase = t / Length(CatMotion.Run) * Tau;
        var rock = MathF.Sin(phase);
        p[Body] = new Vector3(7f * rock, 0, 0);
        p.bodyOffset.Y = 0.09f * MathF.Abs(MathF.Sin(phase)) - 0.04f;
        p[Neck] = new Vector3(10f - 7f * rock, 0, 0);
        p[Head] = new Vector3(-8f, 0, 0);
        FrontLeg(p, UpperFL, phase);
        FrontLeg(p, UpperFR, phase + 0.5f);
        HindLeg(p, UpperBL, phase + MathF.PI);
        HindLeg(p, UpperBR, phase + MathF.PI + 0.5f);
        Tail(p, t, lift: 5f + 8f * MathF.Sin(phase + 1f), sway: 6f, speed: Tau / Length(CatMotion.Run), curl: -3f);
        p[EarL] = new Vector3(25f, 0, -20f);
        p[EarR] = new Vector3(25f, 0, 20f);
    }

    static void FrontLeg(CatPose p, CatBone upper, float phase)
    {
        var s = MathF.Sin(phase);
        var lift = MathF.Max(0f, MathF.Cos(phase));
        p.Leg(upper, -42f * s, 55f * lift);
    }

    static void HindLeg(CatPose p, CatBone upper, float phase)
    {
        var s = MathF.Sin(phase);
        var lift = MathF.Max(0f, MathF.Cos(phase));
        p.Leg(upper, -38f * s, -35f * lift + 10f * s);
    }

    /// <summary>A crouch that springs: hind legs fold and then push, front paws reach up.</summary>
    static void JumpStart(CatPose p, float t)
    {
        var k = Math.Clamp(t / 0.25f, 0f, 1f);
        var crouch = MathF.Sin(MathF.Min(1f, k * 1.6f) * MathF.PI);
        var spring = Smooth(Math.Clamp((k - 0.4f) / 0.6f, 0f, 1f));
        p.bodyOffset.Y = -0.35f * crouch + 0.1f * spring;
        p[Body] = new Vector3(-22f * spring + 8f * crouch, 0, 0);
        p[Neck] = new Vector3(-10f * spring, 0, 0);
        p[Head] = new Vector3(18f * spring, 0, 0);
        p.Leg(UpperFL, -20f * crouch - 65f * spring, 60f * crouch + 20f * spring);
        p.Leg(UpperFR, -20f * crouch - 60f * spring, 60f * crouch + 25f * spring);
        p.Leg(UpperBL, -45f * crouch + 55f * spring, 70f * crouch - 30f * spring);
        p.Leg(UpperBR, -45f * crouch + 50f * spring, 70f * crouch - 30f * spring);
        Tail(p, t, lift: -10f + 30f * spring, sway: 4f, speed: 0f, curl: 4f);
        p[EarL] = new Vector3(-10f, 0, 0);
        p[EarR] = new Vector3(-10f, 0, 0);
    }

    /// <summary>In the air: stretched out long, front paws forward, hind legs trailing, tail streaming.</summary>
    static void JumpIdle(CatPose p, float t)
    {
        var cycle = Tau / Length(CatMotion.JumpIdle);
        var w = MathF.Sin(t * cycle);
        p[Body] = new Vector3(-8f + 2f * w, 0, 0);
        p[Neck] = new Vector3(-6f, 0, 0);
        p[Head] = new Vector3(12f, 0, 0);
        p.Leg(UpperFL, -62f + 4f * w, 25f);
        p.Leg(UpperFR, -58f - 4f * w, 28f);
        p.Leg(UpperBL, 55f + 3f * w, -15f);
        p.Leg(UpperBR, 52f - 3f * w, -15f);
        Tail(p, t, lift: 20f, sway: 8f, speed: cycle, curl: -4f);
        p[EarL] = new Vector3(15f, 0, -10f);
        p[EarR] = new Vector3(15f, 0, 10f);
    }

    /// <summary>Scratching: stretched low at the front, rear up, front paws pulling back in turn.</summary>
    static void Scratch(CatPose p, float t)
    {
        var w = Tau / Length(CatMotion.Scratch);
        var ph = t * w * 4f;
        p[Body] = new Vector3(14f, 0, 0);
        p.bodyOffset.Y = -0.05f;
        p[Neck] = new Vector3(-18f, 0, 0);
        p[Head] = new Vector3(-6f, 0, 6f * MathF.Sin(t * w));
        p.Leg(UpperFL, -62f + 28f * MathF.Sin(ph), 20f + 20f * MathF.Max(0, MathF.Cos(ph)));
        p.Leg(UpperFR, -62f + 28f * MathF.Sin(ph + MathF.PI), 20f + 20f * MathF.Max(0, MathF.Cos(ph + MathF.PI)));
        p.Leg(UpperBL, -8f, 10f);
        p.Leg(UpperBR, -8f, 10f);
        Tail(p, t, lift: 28f, sway: 10f, speed: w * 2f, curl: 8f);
        EarFlicks(p, t, Length(CatMotion.Scratch));
    }

    /// <summary>Playing: crouched behind, batting the air with the right paw, the head following it.</summary>
    static void Play(CatPose p, float t)
    {
        var w = Tau / Length(CatMotion.Play);
        var bat = MathF.Sin(t * w * 3f);
        var swipe = MathF.Max(0f, bat);
        p[Body] = new Vector3(-14f, 0, 0);
        p.bodyOffset.Y = -0.22f;
        p[Neck] = new Vector3(-8f, 0, 0);
        p[Head] = new Vector3(10f - 14f * swipe, 12f * bat, -6f * bat);
        p.Leg(UpperFR, -40f - 60f * swipe, 30f + 30f * swipe, 12f * swipe);
        p.Leg(UpperFL, 10f, 14f);
        p.Leg(UpperBL, -40f, 80f);
        p.Leg(UpperBR, -40f, 80f);
        Tail(p, t, lift: 6f, sway: 28f, speed: w * 4f, curl: 4f);
        p[EarL] = new Vector3(-12f, 0, 0);
        p[EarR] = new Vector3(-12f, 0, 0);
    }

    /// <summary>A calm walk: legs one after another (hind left, front left, hind right, front right).</summary>
    static void Walk(CatPose p, float t)
    {
        var phase = t / Length(CatMotion.Walk) * Tau * 2f;
        p.bodyOffset.Y = 0.015f * MathF.Sin(phase * 2f);
        p[Body] = new Vector3(0, 3f * MathF.Sin(phase), 2f * MathF.Sin(phase));
        p[Neck] = new Vector3(3f * MathF.Sin(phase * 2f), 0, 0);
        p[Head] = new Vector3(-2f * MathF.Sin(phase * 2f), 6f * MathF.Sin(phase * 0.5f), 0);
        WalkLeg(p, UpperBL, phase, hind: true);
        WalkLeg(p, UpperFL, phase - Tau * 0.25f, hind: false);
        WalkLeg(p, UpperBR, phase - Tau * 0.5f, hind: true);
        WalkLeg(p, UpperFR, phase - Tau * 0.75f, hind: false);
        Tail(p, t, lift: 25f, sway: 12f, speed: Tau / Length(CatMotion.Walk), curl: 8f);
        EarFlicks(p, t, Length(CatMotion.Walk));
    }

    static void WalkLeg(CatPose p, CatBone upper, float phase, bool hind)
    {
        var s = MathF.Sin(phase);
        var lift = MathF.Max(0f, MathF.Cos(phase));
        if (hind) p.Leg(upper, -24f * s, -22f * lift);
        else p.Leg(upper, -26f * s, 40f * lift);
    }

    /// <summary>Eating from a bowl: head down, nodding as it chews; crouched it sits lower and chews faster.</summary>
    static void Eat(CatPose p, float t, bool crouched)
    {
        var chew = MathF.Max(0f, MathF.Sin(t * (crouched ? 5f : 4f) * Tau));
        var nod = MathF.Sin(t * 2f * Tau) * 3f;
        var w = Tau / Length(CatMotion.Eat);
        p[Body] = new Vector3(crouched ? 4f : 10f, 0, 0);
        p[Neck] = new Vector3(38f + nod, 0, 0);
        p[Head] = new Vector3(20f + 6f * chew, 0, 0);
        if (crouched)
        {
            p.bodyOffset.Y = -0.45f;
            p.Leg(UpperFL, -30f, 75f);
            p.Leg(UpperFR, -30f, 75f);
            p.Leg(UpperBL, -60f, 100f);
            p.Leg(UpperBR, -60f, 100f);
        }
        else
        {
            p.bodyOffset.Y = -0.08f;
            p.Leg(UpperFL, -12f, 22f);
            p.Leg(UpperFR, -12f, 22f);
            p.Leg(UpperBL, -6f, 8f);
            p.Leg(UpperBR, -6f, 8f);
        }
        Tail(p, t, lift: 2f, sway: 8f, speed: w, curl: 10f);
        p[EarL] = new Vector3(-5f, 0, -8f * chew);
        p[EarR] = new Vector3(-5f, 0, 8f * chew);
    }

    /// <summary>Sitting upright on the haunches; with lookUp the cat looks up at the camera and tilts its head.</summary>
    static void Sit(CatPose p, float t, bool lookUp)
    {
        SitBase(p);
        var w = Tau / Length(CatMotion.MenuIdle1);
        var look = lookUp ? -22f : 0f;
        p[Head] = new Vector3(36f + look + 2f * MathF.Sin(t * w * 2f), 18f * MathF.Sin(t * w), (lookUp ? 12f : 0f) * MathF.Sin(t * w + 0.5f));
        p[Neck] = new Vector3(-6f, 0, 0);
        Tail(p, t, lift: -30f, sway: 10f, speed: w, curl: 12f);
        EarFlicks(p, t, Length(CatMotion.MenuIdle1));
    }

    static void SitBase(CatPose p)
    {
        p[Body] = new Vector3(-34f, 0, 0);
        p.bodyOffset.Y = -0.42f;
        p.bodyOffset.Z = -0.25f;
        p.Leg(UpperFL, 34f, 0f);
        p.Leg(UpperFR, 34f, 0f);
        p.Leg(UpperBL, -75f, 120f, -8f);
        p.Leg(UpperBR, -75f, 120f, 8f);
    }

    /// <summary>Grooming: sitting, the left paw raised to the mouth, the head licking it in strokes.</summary>
    static void Groom(CatPose p, float t)
    {
        SitBase(p);
        var w = Tau / Length(CatMotion.MenuPicks);
        var lick = MathF.Sin(t * w * 6f);
        p.Leg(UpperFL, -70f, 95f, -10f);
        p[Neck] = new Vector3(10f, 0, 0);
        p[Head] = new Vector3(40f + 10f * lick, -14f, -10f + 4f * lick);
        Tail(p, t, lift: -30f, sway: 6f, speed: w, curl: 12f);
        p[EarL] = new Vector3(-5f, 0, -6f);
        p[EarR] = new Vector3(-5f, 0, 6f);
    }

    /// <summary>Kneading: lying on the chest, front paws pushing down in turn, eyes half shut in bliss.</summary>
    static void Knead(CatPose p, float t)
    {
        var w = Tau / Length(CatMotion.MenuMassage);
        var ph = t * w * 4f;
        p.bodyOffset.Y = -0.55f;
        p[Body] = new Vector3(-6f, 0, 0);
        p[Neck] = new Vector3(-10f, 0, 0);
        p[Head] = new Vector3(12f + 3f * MathF.Sin(ph * 0.5f), 0, 8f * MathF.Sin(t * w));
        p.Leg(UpperFL, -55f + 18f * MathF.Max(0, MathF.Sin(ph)), 70f - 25f * MathF.Max(0, MathF.Sin(ph)));
        p.Leg(UpperFR, -55f + 18f * MathF.Max(0, MathF.Sin(ph + MathF.PI)), 70f - 25f * MathF.Max(0, MathF.Sin(ph + MathF.PI)));
        p.Leg(UpperBL, -70f, 115f, -6f);
        p.Leg(UpperBR, -70f, 115f, 6f);
        Tail(p, t, lift: -20f, sway: 14f, speed: w, curl: 8f);
        p[EarL] = new Vector3(6f, 0, -6f);
        p[EarR] = new Vector3(6f, 0, 6f);
    }

    /// <summary>Rolling on the floor: lying low, the body rocking side to side, paws pedalling in the air.</summary>
    static void Wriggle(CatPose p, float t)
    {
        var w = Tau / Length(CatMotion.MenuWriggle);
        var roll = MathF.Sin(t * w * 2f);
        p.bodyOffset.Y = -0.6f;
        p[Body] = new Vector3(0, 0, 55f * roll + 20f);
        p[Neck] = new Vector3(-6f, 0, -15f * roll);
        p[Head] = new Vector3(0, 10f * roll, -25f * roll);
        var pedal = t * w * 7f;
        p.Leg(UpperFL, -50f + 25f * MathF.Sin(pedal), 60f, -20f);
        p.Leg(UpperFR, -50f + 25f * MathF.Sin(pedal + 1.5f), 60f, 20f);
        p.Leg(UpperBL, -40f + 20f * MathF.Sin(pedal + 3f), 60f, -25f);
        p.Leg(UpperBR, -40f + 20f * MathF.Sin(pedal + 4.5f), 60f, 25f);
        Tail(p, t, lift: -10f, sway: 25f, speed: w * 2f, curl: 5f);
        p[EarL] = new Vector3(10f, 0, -10f);
        p[EarR] = new Vector3(10f, 0, 10f);
    }

    /// <summary>A play bow with a wiggling rear, then a little pounce, over and over.</summary>
    static void PlayBow(CatPose p, float t)
    {
        var w = Tau / Length(CatMotion.MenuPlay);
        var cycle = t % Length(CatMotion.MenuPlay);
        var pounce = cycle > 1.8f ? MathF.Sin((cycle - 1.8f) / 0.6f * MathF.PI) : 0f;
        var wiggle = cycle <= 1.8f ? MathF.Sin(t * w * 10f) : 0f;
        p.bodyOffset.Y = -0.3f + 0.35f * pounce;
        p.bodyOffset.Z = 0.4f * pounce;
        p[Body] = new Vector3(14f - 30f * pounce, 6f * wiggle, 4f * wiggle);
        p[Neck] = new Vector3(-20f, 0, 0);
        p[Head] = new Vector3(4f + 20f * pounce, -6f * wiggle, 0);
        p.Leg(UpperFL, -50f - 30f * pounce, 60f - 40f * pounce);
        p.Leg(UpperFR, -50f - 30f * pounce, 60f - 40f * pounce);
        p.Leg(UpperBL, -20f + 40f * pounce, 25f);
        p.Leg(UpperBR, -20f + 40f * pounce, 25f);
        Tail(p, t, lift: 30f, sway: 30f * (1f - pounce), speed: w * 3f, curl: 2f);
        p[EarL] = new Vector3(-15f, 0, 0);
        p[EarR] = new Vector3(-15f, 0, 0);
    }

    /// <summary>A travelling wave down the tail, lifted and curled.</summary>
    static void Tail(CatPose p, float t, float lift, float sway, float speed, float curl)
    {
        for (var k = 0; k < CatBones.TailSegments; k++)
        {
            var w = MathF.Sin(t * speed - k * 0.7f);
            var amp = sway * (0.35f + 0.13f * k);
            p[Tail0 + k] = new Vector3(k == 0 ? lift : curl, amp * w / 2f, 0);
        }
    }

    /// <summary>A flick of each ear once per cycle, the right half a cycle after the left.</summary>
    static void EarFlicks(CatPose p, float t, float cycle)
    {
        var flickL = Pulse(t % cycle, 0.18f);
        var flickR = Pulse((t + cycle / 2f) % cycle, 0.18f);
        p[EarL] = new Vector3(-18f * flickL, 0, -25f * flickL);
        p[EarR] = new Vector3(-18f * flickR, 0, 25f * flickR);
    }

    static float Pulse(float x, float width) => x < width ? MathF.Sin(x / width * MathF.PI) : 0f;
    static float Smooth(float x) => x * x * (3f - 2f * x);
}
