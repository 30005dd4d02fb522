/*
 * Synthesises the game's sound effects in code and caches each as a shared clip. A caller asks Get
 * for a name; the makers table supplies the recipe, which allocates a sample buffer and mixes
 * layers into it with Add, and the result is normalised, faded and wrapped in an AudioClip.
 * Because of the normalising, only the balance between layers inside a recipe matters, not its
 * absolute level. Add calls a layer's function once per sample in time order, which the recipes
 * with filters, noise or a running phase depend on. Fixed seeds make the noise and scatter
 * repeatable.
 */
using System.Collections.Concurrent;
using PurrQuest.Engine;
using static PurrQuest.Game.Content.Synth;

namespace PurrQuest.Game.Content;

/// <summary>
/// The game's sound effects, synthesised on first use (44.1 kHz mono) and shared. The clip lists
/// of the level (`kockaskript.klipy`) and the menu (`mainmenu.klipy`) are given in slot order.
/// </summary>
public static class SoundFactory
{
    public const string Hit = "hit";
    public const string Scratch = "scratch";
    public const string Reward = "reward";
    public const string CashRegister = "cashRegister";
    public const string WaterCooler = "waterCooler";
    public const string SecretFood = "secretFood";
    public const string Purchase = "purchase";
    public const string Back = "back";
    public const string Shortage = "shortage";
    public const string Feeding = "feeding";
    public const string Water = "water";
    public const string Play = "play";
    public const string Squeak = "squeak";
    public const string Break = "break";
    public const string Eating = "eating";
    public const string FoodPickup = "foodPickup";
    public const string Chat = "chat";
    public const string Meow = "meow";
    public const string Boing = "boing";
    public const string Pop = "pop";

    /// <summary>
    /// Holds delegates only, so building the table synthesises nothing. A new sound needs an entry
    /// here, or Get rejects its name.
    /// </summary>
    static readonly Dictionary<string, Func<float[]>> makers = new()
    {
        [Hit] = MakeHit, [Scratch] = MakeScratch, [Reward] = MakeReward, [CashRegister] = MakeCashRegister,
        [WaterCooler] = MakeWaterCooler, [SecretFood] = MakeSecretFood, [Purchase] = MakePurchase, [Back] = MakeBack,
        [Shortage] = MakeShortage, [Feeding] = MakeFeeding, [Water] = MakeWater, [Play] = MakePlay,
        [Squeak] = MakeSqueak, [Break] = MakeBreak, [Eating] = MakeEating, [FoodPickup] = MakeFoodPickup,
        [Chat] = MakeChat, [Meow] = MakeMeow, [Boing] = MakeBoing, [Pop] = MakePop,
    };

    /// <summary>
    /// Holds Lazy wrappers because GetOrAdd may run its factory in several racing threads. Only one
    /// wrapper is stored, so the synthesis inside it runs once.
    /// </summary>
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new();

    public static IReadOnlyCollection<string> Names => makers.Keys;

    public static AudioClip Get(string name)
    {
        // Checked before the cache is touched, so an unknown name never leaves an entry behind.
        if (!makers.TryGetValue(name, out var make)) throw new ArgumentException($"there is no sound \"{name}\"", nameof(name));
        // Fade must follow Normalize: scaling first sets the peak to 0.85, then the first and last
        // 220 samples ramp to zero. A sound whose peak lies inside that ramp ends up quieter than
        // 0.85.
        return clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => new AudioClip(n, Fade(Normalize(make()))))).Value;
    }

    /// <summary>The level's clips: 0 catch or hit, 1 scratching, 2 reward, 3 cash register, 4 water cooler, 5 secret food.</summary>
    public static AudioClip[] LevelClips() => new[] { Hit, Scratch, Reward, CashRegister, WaterCooler, SecretFood }.Select(Get).ToArray();

    /// <summary>The menu's clips: 0 purchase and confirm, 1 back, 2 not enough coins, 3 feeding, 4 water, 5 play.</summary>
    public static AudioClip[] MenuClips() => new[] { Purchase, Back, Shortage, Feeding, Water, Play }.Select(Get).ToArray();

    static float[] MakeHit()
    {
        var b = Buffer(0.25f);
        var noise = new NoiseSource(1);
        var lp = new LowPass(1800);
        // The sine's phase is (140 - 200t)t, so the heard pitch is its slope, 140 - 400t: a thump
        // falling from 140 Hz to 40 Hz at 0.25 s.
        Add(b, 0, 0.25f, t => MathF.Sin(MathF.Tau * (140f - 200f * t) * t) * Pluck(t, 0.002f, 0.06f));
        // LowPass is a mutable struct. The lambda captures the variable itself, so the filter's
        // memory carries from sample to sample; working on a copy would lose it.
        Add(b, 0, 0.1f, t => lp.Next(noise.Next()) * Pluck(t, 0.001f, 0.025f) * 1.5f);
        return b;
    }

    static float[] MakeScratch()
    {
        var b = Buffer(0.9f);
        var noise = new NoiseSource(2);
        for (var k = 0; k < 4; k++)
        {
            // Each of the four strokes gets fresh filters and a brighter cutoff, 2500 up to 4300
            // Hz, while the shared noise runs on so that no two strokes are identical.
            var lp = new LowPass(2500 + 600 * k);
            var hp = new LowPass(500);
            Add(b, k * 0.21f, 0.18f, t =>
            {
                var x = lp.Next(noise.Next());
                // Subtracting the low-passed signal from itself leaves what lies above about 500
                // Hz. The half sine spans exactly the 0.18 s stroke, so it starts and ends at
                // silence; change both lengths together.
                return (x - hp.Next(x)) * MathF.Sin(MathF.PI * t / 0.18f) * (1f + 0.5f * MathF.Sin(t * 300f));
            });
        }
        return b;
    }

    static float[] MakeReward()
    {
        var b = Buffer(0.9f);
        var notes = new[] { 72f, 76f, 79f, 84f };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Midi(notes[i]);
            // The notes overlap and sum. The last starts at 0.27 s and ends at 0.87 s, just inside
            // the 0.9 s buffer; Add cuts off whatever runs past the end.
            Add(b, i * 0.09f, 0.6f, t => Bell(f, t, 0.25f));
        }
        return b;
    }

    /// <summary>
    /// The second partial sits at 2.01 times the pitch, slightly off the octave, for a metallic
    /// shimmer, and its extra decay makes it die before the others.
    /// </summary>
    static float Bell(float f, float t, float decay)
        => (MathF.Sin(MathF.Tau * f * t) + 0.4f * MathF.Sin(MathF.Tau * f * 2.01f * t) * MathF.Exp(-t * 8f) + 0.2f * MathF.Sin(MathF.Tau * f * 3f * t)) * Pluck(t, 0.003f, decay);

    static float[] MakeCashRegister()
    {
        var b = Buffer(1.0f);
        var noise = new NoiseSource(3);
        Add(b, 0, 0.04f, t => noise.Next() * Pluck(t, 0.001f, 0.01f));
        Add(b, 0.05f, 0.05f, t => noise.Next() * Pluck(t, 0.001f, 0.012f));
        Add(b, 0.12f, 0.85f, t => Bell(1568f, t, 0.3f) + 0.7f * Bell(2093f, t, 0.35f));
        return b;
    }

    static float[] MakeWaterCooler()
    {
        var b = Buffer(1.4f);
        var rng = new System.Random(4);
        for (var k = 0; k < 7; k++)
        {
            var f0 = 180f + rng.Next(120);
            // Each bubble's pitch rises by 1800 Hz per second, so by 288 Hz over its 0.16 s. The
            // latest possible one ends at 1.34 s, within the buffer.
            Add(b, 0.05f + k * 0.18f + (float)rng.NextDouble() * 0.05f, 0.16f, t => MathF.Sin(MathF.Tau * (f0 + 900f * t) * t) * MathF.Sin(MathF.PI * t / 0.16f));
        }
        return b;
    }

    static float[] MakeSecretFood()
    {
        var b = Buffer(0.9f);
        Add(b, 0, 0.7f, t => Bell(Midi(88), t, 0.2f) * 0.6f);
        Add(b, 0.1f, 0.7f, t => Bell(Midi(93), t, 0.25f) * 0.6f);
        var noise = new NoiseSource(5);
        // The gate opens for about a quarter of each cycle, some 14 times a second, turning faint
        // hiss into a twinkle.
        Add(b, 0, 0.8f, t => noise.Next() * 0.08f * MathF.Sin(MathF.PI * t / 0.8f) * (MathF.Sin(t * 90f) > 0.7f ? 1f : 0.2f));
        return b;
    }

    static float[] MakePurchase()
    {
        var b = Buffer(0.45f);
        // Square takes its phase in cycles, not radians, hence no Tau here.
        Add(b, 0, 0.08f, t => Square(Midi(83) * t, 0.25f) * 0.5f * Adsr(t, 0.08f, 0.002f, 0.02f, 0.8f, 0.01f));
        Add(b, 0.08f, 0.37f, t => Square(Midi(88) * t, 0.25f) * 0.5f * Pluck(t, 0.002f, 0.12f));
        return b;
    }

    static float[] MakeBack()
    {
        var b = Buffer(0.18f);
        // The heard pitch is 700 - 3600t, about 52 Hz at the end. Much beyond 0.19 s it would pass
        // zero and climb again.
        Add(b, 0, 0.18f, t => Triangle((700f - 1800f * t) * t) * Pluck(t, 0.003f, 0.05f));
        return b;
    }

    static float[] MakeShortage()
    {
        var b = Buffer(0.5f);
        var lp = new LowPass(900);
        // Adsr's length repeats Add's, since the release is counted back from it; a mismatch would
        // cut the note short or leave silence.
        Add(b, 0, 0.2f, t => lp.Next(Square(220f * t)) * Adsr(t, 0.2f, 0.005f, 0.05f, 0.7f, 0.03f));
        Add(b, 0.22f, 0.28f, t => lp.Next(Square(165f * t)) * Adsr(t, 0.28f, 0.005f, 0.05f, 0.7f, 0.08f));
        return b;
    }

    static float[] MakeFeeding()
    {
        var b = Buffer(1.1f);
        var rng = new System.Random(6);
        var noise = new NoiseSource(6);
        // kibble pattering into the bowl
        for (var k = 0; k < 22; k++)
        {
            var f = 1800f + rng.Next(1500);
            // Grains start at random times up to 0.9 s and may overlap, as Add sums them.
            Add(b, (float)rng.NextDouble() * 0.9f, 0.05f, t => (noise.Next() * 0.6f + MathF.Sin(MathF.Tau * f * t)) * Pluck(t, 0.001f, 0.012f) * 0.6f);
        }
        return b;
    }

    static float[] MakeWater()
    {
        var b = Buffer(2.0f);
        var noise = new NoiseSource(7);
        var lp = new LowPass(1400);
        var hp = new LowPass(250);
        Add(b, 0, 2f, t =>
        {
            var x = lp.Next(noise.Next());
            // Two slow sines of unrelated rates move the loudness between 0.4 and 1, so the swell
            // has no obvious beat.
            return (x - hp.Next(x)) * (0.7f + 0.3f * MathF.Sin(t * 23f) * MathF.Sin(t * 7f));
        });
        return b;
    }

    static float[] MakePlay()
    {
        var b = Buffer(0.6f);
        // The pitch bend is held from 0.3 s on by the Min, leaving the 60 rad/s wobble to continue
        // alone.
        Add(b, 0, 0.6f, t => Triangle((Midi(76) * (1f + 0.25f * MathF.Sin(MathF.Min(t, 0.3f) * 10f)) + 30f * MathF.Sin(t * 60f)) * t) * Adsr(t, 0.6f, 0.01f, 0.1f, 0.6f, 0.2f) * 0.7f);
        Add(b, 0.15f, 0.4f, t => Bell(Midi(84), t, 0.15f) * 0.4f);
        return b;
    }

    static float[] MakeSqueak()
    {
        var b = Buffer(0.3f);
        Add(b, 0, 0.3f, t =>
        {
            // Multiplied by t below rather than accumulated, so the heard wobble deepens as t
            // grows, and changing the rate 180 changes its depth too.
            var f = 2200f + 1400f * MathF.Sin(MathF.PI * t / 0.3f) + 120f * MathF.Sin(t * 180f);
            return MathF.Sin(MathF.Tau * f * t) * MathF.Sin(MathF.PI * t / 0.3f);
        });
        return b;
    }

    static float[] MakeBreak()
    {
        var b = Buffer(1.0f);
        var noise = new NoiseSource(8);
        var lp = new LowPass(5000);
        Add(b, 0, 0.6f, t => lp.Next(noise.Next()) * Pluck(t, 0.001f, 0.12f));
        var rng = new System.Random(8);
        for (var k = 0; k < 9; k++)
        {
            var f = 2500f + rng.Next(4000);
            // Nine ringing shards between 2500 and 6499 Hz, scattered over the half second after
            // the noise burst begins.
            Add(b, 0.02f + (float)rng.NextDouble() * 0.5f, 0.3f, t => MathF.Sin(MathF.Tau * f * t) * Pluck(t, 0.001f, 0.05f) * 0.4f);
        }
        return b;
    }

    static float[] MakeEating()
    {
        var b = Buffer(1.2f);
        var noise = new NoiseSource(9);
        for (var k = 0; k < 5; k++)
        {
            var lp = new LowPass(1200);
            Add(b, k * 0.24f, 0.16f, t => (lp.Next(noise.Next()) * 1.5f + 0.4f * MathF.Sin(MathF.Tau * 90f * t)) * MathF.Sin(MathF.PI * t / 0.16f));
        }
        return b;
    }

    static float[] MakeFoodPickup()
    {
        var b = Buffer(0.25f);
        var noise = new NoiseSource(10);
        var lp = new LowPass(2500);
        Add(b, 0, 0.12f, t => lp.Next(noise.Next()) * Pluck(t, 0.002f, 0.03f));
        // Slides from 300 Hz to 60 Hz, since the slope of the phase is 300 - 1200t.
        Add(b, 0.02f, 0.2f, t => MathF.Sin(MathF.Tau * (300f - 600f * t) * t) * Pluck(t, 0.003f, 0.05f));
        return b;
    }

    static float[] MakeChat()
    {
        var b = Buffer(0.35f);
        Add(b, 0, 0.2f, t => MathF.Sin(MathF.Tau * Midi(79) * t) * Pluck(t, 0.003f, 0.06f));
        Add(b, 0.09f, 0.26f, t => MathF.Sin(MathF.Tau * Midi(86) * t) * Pluck(t, 0.003f, 0.08f));
        return b;
    }

    static float[] MakeMeow()
    {
        var b = Buffer(0.7f);
        var lp = new LowPass(2200);
        var phase = 0f;
        Add(b, 0, 0.7f, t =>
        {
            var f = 500f + 350f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.55f)) - 150f * t;
            // Accumulating cycles per sample makes the heard pitch exactly f: 500 Hz at first,
            // about 809 at 0.275 s, 395 at the end. It holds only if called once per sample, in
            // order.
            phase += f / Rate;
            return lp.Next(Saw(phase) * 0.6f + MathF.Sin(MathF.Tau * phase * 2f) * 0.4f) * Adsr(t, 0.7f, 0.05f, 0.1f, 0.8f, 0.25f);
        });
        return b;
    }

    static float[] MakeBoing()
    {
        var b = Buffer(0.6f);
        var phase = 0f;
        Add(b, 0, 0.6f, t =>
        {
            // Climbs from 150 to 650 Hz in the first sixth of a second, then stays there with a 40
            // Hz wobble about 11 times a second.
            phase += (150f + 500f * MathF.Min(1f, t * 6f) + 40f * MathF.Sin(t * 70f)) / Rate;
            return MathF.Sin(MathF.Tau * phase) * Pluck(t, 0.004f, 0.2f);
        });
        return b;
    }

    static float[] MakePop()
    {
        var b = Buffer(0.12f);
        var noise = new NoiseSource(11);
        // The 0.5 ms attack is shorter than the 5 ms fade Get applies later, so that fade shapes
        // the audible onset.
        Add(b, 0, 0.12f, t => (noise.Next() + MathF.Sin(MathF.Tau * 400f * t)) * Pluck(t, 0.0005f, 0.015f));
        return b;
    }
}
