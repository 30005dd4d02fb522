using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Content.Synth;

namespace PurrQuest.Game.Content;

/// <summary>
/// The six background tracks of the music player (`klipy` 0 to 5): a melody in song form
/// (A A B A) over a chord progression with bass, a chord accompaniment and light drums, each track
/// in its own key, tempo, metre and mood. Every track lasts at least a minute and ends on its
/// tonic. Rendering all six takes seconds of CPU, so they are kept in the user's cache folder
/// and rendered only when that holds no copy made from the same inputs.
/// </summary>
public static class MusicComposer
{
    public const int TrackCount = 6;
    public const float MinimumSeconds = 60f;

    public enum Lead { Flute, Pluck, Bell }

    /// <summary>How a track goes: key (MIDI note of the tonic), scale, tempo, beats per bar, chords (scale degrees), lead voice and drum feel.</summary>
    public sealed record Tune(string name, int tonic, int[] scale, float bpm, int beatsPerBar, int[] chords, Lead lead, bool swing, float drums, int seed);

    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    public static readonly Tune[] Tunes =
    {
        new("Sunny Paws", 60, Major, 112f, 4, new[] { 0, 4, 5, 3 }, Lead.Flute, false, 1.0f, 11),
        new("Lazy Afternoon", 65, Major, 84f, 4, new[] { 0, 5, 1, 4 }, Lead.Bell, true, 0.6f, 22),
        new("Mischief", 62, Dorian, 128f, 4, new[] { 0, 6, 5, 6 }, Lead.Pluck, false, 1.2f, 33),
        new("Garden Party", 67, Major, 120f, 4, new[] { 0, 3, 0, 4 }, Lead.Pluck, true, 1.0f, 44),
        new("Midnight Snack", 57, Minor, 96f, 4, new[] { 0, 3, 4, 0 }, Lead.Flute, true, 0.7f, 55),
        new("Holiday Lights", 63, Major, 150f, 3, new[] { 0, 3, 4, 0 }, Lead.Bell, false, 0.5f, 66),
    };

    /// <summary>
    /// Part of every track's cache key. Raise it with any change to this class or to
    /// <see cref="Synth"/> that changes the samples a tune renders to, or players keep hearing the
    /// old tracks from their cache.
    /// </summary>
    public const int RenderVersion = 1;

    static readonly Lazy<AudioClip[]> userTracks = new(() => All(new ClipCache(UserFolders.Cache(GameIdentity.DataFolder))));

    /// <summary>All six tracks, from the user's cache folder where it holds them, else rendered and kept there; made once a process.</summary>
    public static AudioClip[] All() => userTracks.Value;

    /// <summary>All six tracks, from the cache where it holds them for the same inputs, else rendered (in parallel) and kept there.</summary>
    public static AudioClip[] All(ClipCache cache)
    {
        var tracks = new AudioClip[TrackCount];
        Parallel.For(0, TrackCount, i =>
        {
            var tune = Tunes[i];
            tracks[i] = cache.GetOrMake($"music-{i}.clip", CacheKey(tune), tune.name, () => Render(tune));
        });
        return tracks;
    }

    /// <summary>A SHA-256 of everything that decides a tune's samples: the render version, the sample rate, the minimum length and every field of the tune.</summary>
    public static byte[] CacheKey(Tune tune) => SHA256.HashData(Encoding.UTF8.GetBytes(Description(tune)));

    static string Description(Tune t) => string.Create(CultureInfo.InvariantCulture,
        $"render {RenderVersion}; {Rate} Hz; at least {MinimumSeconds:R} s; name {t.name}; tonic {t.tonic}; scale {string.Join(',', t.scale)}; " +
        $"{t.bpm:R} bpm; {t.beatsPerBar} beats a bar; chords {string.Join(',', t.chords)}; lead {t.lead}; swing {t.swing}; drums {t.drums:R}; seed {t.seed}");

    readonly record struct Note(float beat, float beats, int pitch, float velocity);

    public static AudioClip Render(Tune tune)
    {
        var beat = 60f / tune.bpm;
        var barSeconds = beat * tune.beatsPerBar;
        var phrase = tune.chords.Length;
        // whole A A B A rounds until the minute is full, plus a closing bar on the tonic
        var sectionBars = phrase * 2;
        var rounds = (int)MathF.Ceiling(MinimumSeconds / (barSeconds * sectionBars * 4));
        var form = Enumerable.Repeat(new[] { 'A', 'A', 'B', 'A' }, rounds).SelectMany(x => x).ToArray();
        var totalBars = form.Length * sectionBars + 1;
        var buffer = Buffer(totalBars * barSeconds + 1.5f);

        var rng = new System.Random(tune.seed);
        var a = Melody(tune, sectionBars, rng, busy: false);
        var b = Melody(tune, sectionBars, rng, busy: true);

        var bar = 0;
        foreach (var section in form)
        {
            foreach (var n in section == 'A' ? a : b) PlayLead(buffer, tune, n, bar, beat);
            for (var k = 0; k < sectionBars; k++) Accompany(buffer, tune, tune.chords[k % phrase], bar + k, beat, rng);
            bar += sectionBars;
        }
        // the closing bar: a held tonic chord and the tonic in the melody
        Accompany(buffer, tune, 0, bar, beat, rng, final: true);
        PlayLead(buffer, tune, new Note(0, tune.beatsPerBar, tune.tonic + 12, 0.8f), bar, beat);
        return new AudioClip(tune.name, Fade(Normalize(buffer, 0.8f), 0.05f));
    }

    /// <summary>
    /// A melody for one section: a rhythm per bar from a small stock, pitches walking the scale
    /// and landing on chord tones on strong beats. The second half of the section answers the first.
    /// </summary>
    static List<Note> Melody(Tune tune, int bars, System.Random rng, bool busy)
    {
        var rhythms = tune.beatsPerBar == 3
            ? new[] { new[] { 1f, 1f, 1f }, new[] { 2f, 1f }, new[] { 1f, 0.5f, 0.5f, 1f }, new[] { 3f } }
            : busy
                ? new[] { new[] { 0.5f, 0.5f, 1f, 0.5f, 0.5f, 1f }, new[] { 1f, 0.5f, 0.5f, 1f, 1f }, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 2f } }
                : new[] { new[] { 1f, 1f, 2f }, new[] { 1.5f, 0.5f, 1f, 1f }, new[] { 2f, 1f, 1f }, new[] { 1f, 1f, 1f, 1f } };
        var notes = new List<Note>();
        var degree = 7 + rng.Next(3);
        var half = bars / 2;
        var firstHalf = new List<(int bar, float at, float len, int deg)>();
        for (var bar = 0; bar < bars; bar++)
        {
            if (bar >= half && bar < bars - 1 && rng.NextDouble() < 0.6)
            {
                // answer: repeat the opening bar's shape over this bar's chord, shifted
                var shift = tune.chords[bar % tune.chords.Length] - tune.chords[(bar - half) % tune.chords.Length];
                foreach (var (fb, at, len, deg) in firstHalf.Where(x => x.bar == bar - half))
                    notes.Add(new Note(bar * tune.beatsPerBar + at, len, Pitch(tune, deg + Wrap(shift)), 0.7f));
                continue;
            }
            var chord = tune.chords[bar % tune.chords.Length];
            var rhythm = rhythms[rng.Next(rhythms.Length)];
            if (bar == bars - 1) rhythm = tune.beatsPerBar == 3 ? new[] { 1f, 2f } : new[] { 1f, 1f, 2f };
            var at2 = 0f;
            for (var i = 0; i < rhythm.Length; i++)
            {
                var strong = at2 % 2f == 0f;
                degree += rng.Next(-2, 3);
                if (strong) degree = NearestChordTone(degree, chord);
                if (bar == bars - 1 && i == rhythm.Length - 1) degree = NearestChordTone(degree, 0);
                degree = Math.Clamp(degree, 4, 13);
                var len = rhythm[i];
                var rest = !strong && rng.NextDouble() < 0.12;
                if (!rest)
                {
                    notes.Add(new Note(bar * tune.beatsPerBar + at2, len * 0.92f, Pitch(tune, degree), strong ? 0.8f : 0.65f));
                    if (bar < half) firstHalf.Add((bar, at2, len * 0.92f, degree));
                }
                at2 += len;
            }
        }
        return notes;
    }

    static int Wrap(int shift) => shift > 3 ? shift - 7 : shift < -3 ? shift + 7 : shift;

    static int NearestChordTone(int degree, int chord)
    {
        var best = degree;
        var bestDist = int.MaxValue;
        for (var d = degree - 3; d <= degree + 3; d++)
        {
            var rel = ((d - chord) % 7 + 7) % 7;
            if (rel is 0 or 2 or 4 && Math.Abs(d - degree) < bestDist) { best = d; bestDist = Math.Abs(d - degree); }
        }
        return best;
    }

    /// <summary>MIDI pitch of a scale degree (0 = tonic; 7 an octave up).</summary>
    static int Pitch(Tune tune, int degree)
    {
        var octave = (int)MathF.Floor(degree / 7f);
        var step = degree - octave * 7;
        return tune.tonic + 12 * octave + tune.scale[step];
    }

    static float Swing(Tune tune, float beatPos) => tune.swing && beatPos % 1f == 0.5f ? beatPos + 0.17f : beatPos;

    static void PlayLead(float[] buffer, Tune tune, Note n, int bar, float beat)
    {
        var at = (bar * tune.beatsPerBar + Swing(tune, n.beat)) * beat;
        var len = n.beats * beat;
        var f = Midi(n.pitch);
        var v = n.velocity * 0.5f;
        switch (tune.lead)
        {
            case Lead.Flute:
                Add(buffer, at, len + 0.15f, t => v * Adsr(t, len + 0.15f, 0.04f, 0.1f, 0.8f, 0.15f)
                    * (Triangle(f * t * (1f + 0.004f * MathF.Sin(t * 33f) * MathF.Min(1f, t * 3f))) * 0.8f + MathF.Sin(MathF.Tau * f * 2f * t) * 0.15f));
                break;
            case Lead.Pluck:
                Add(buffer, at, len + 0.4f, t => v * Pluck(t, 0.004f, 0.25f) * (Saw(f * t) * 0.35f + MathF.Sin(MathF.Tau * f * t) * 0.65f));
                break;
            default:
                Add(buffer, at, len + 0.8f, t => v * 0.9f * Pluck(t, 0.003f, 0.5f)
                    * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 3f * t) * MathF.Exp(-t * 6f)));
                break;
        }
    }

    /// <summary>Bass on the root, chord tones broken across the bar, and drums, for one bar.</summary>
    static void Accompany(float[] buffer, Tune tune, int chord, int bar, float beat, System.Random rng, bool final = false)
    {
        var start = bar * tune.beatsPerBar * beat;
        var barLen = tune.beatsPerBar * beat;
        var root = Pitch(tune, chord) - 24;
        var fifth = Pitch(tune, chord + 4) - 24;
        var triad = new[] { Pitch(tune, chord) - 12, Pitch(tune, chord + 2) - 12, Pitch(tune, chord + 4) - 12 };

        if (final)
        {
            foreach (var p in triad.Append(root)) Pad(buffer, start, barLen * 1.5f, p, 0.2f);
            Kick(buffer, start, 0.7f);
            return;
        }

        for (var i = 0; i < tune.beatsPerBar; i++)
        {
            var at = start + i * beat;
            // bass: root on the downbeat, the fifth on the other strong beat, walking tones between
            var bassNote = i == 0 ? root : i == 2 ? fifth : i == 1 && tune.beatsPerBar == 3 ? fifth : root + (rng.NextDouble() < 0.5 ? 12 : 7);
            var fb = Midi(bassNote);
            Add(buffer, at, beat * 0.9f, t => 0.32f * Adsr(t, beat * 0.9f, 0.01f, 0.1f, 0.7f, 0.05f) * (MathF.Sin(MathF.Tau * fb * t) + 0.25f * MathF.Sin(MathF.Tau * fb * 2f * t)));

            // chords: a soft broken triad, one tone per half beat
            for (var h = 0; h < 2; h++)
            {
                var p = triad[(i * 2 + h) % 3];
                var f = Midi(p);
                var when = start + Swing(tune, i + h * 0.5f) * beat;
                Add(buffer, when, beat, t => 0.09f * Pluck(t, 0.01f, 0.35f) * (MathF.Sin(MathF.Tau * f * t) + 0.2f * Triangle(f * 2f * t)));
            }

            if (tune.drums <= 0f) continue;
            var d = tune.drums;
            if (i == 0 || (tune.beatsPerBar == 4 && i == 2)) Kick(buffer, at, 0.55f * d);
            if (tune.beatsPerBar == 4 && (i == 1 || i == 3)) Snare(buffer, at, 0.18f * d, bar * 8 + i);
            Hat(buffer, at, 0.06f * d, bar * 16 + i * 2);
            Hat(buffer, start + Swing(tune, i + 0.5f) * beat, 0.04f * d, bar * 16 + i * 2 + 1);
        }
    }

    static void Pad(float[] buffer, float at, float len, int pitch, float v)
    {
        var f = Midi(pitch);
        Add(buffer, at, len, t => v * Adsr(t, len, 0.05f, 0.3f, 0.6f, len * 0.6f) * (MathF.Sin(MathF.Tau * f * t) + 0.3f * Triangle(f * t)));
    }

    static void Kick(float[] buffer, float at, float v)
        => Add(buffer, at, 0.25f, t => v * MathF.Sin(MathF.Tau * (55f + 90f * MathF.Exp(-t * 30f)) * t) * Pluck(t, 0.002f, 0.09f));

    static void Snare(float[] buffer, float at, float v, int seed)
    {
        var noise = new NoiseSource((uint)seed + 7u);
        var lp = new LowPass(4000);
        Add(buffer, at, 0.18f, t => v * (lp.Next(noise.Next()) + 0.4f * MathF.Sin(MathF.Tau * 190f * t)) * Pluck(t, 0.001f, 0.05f));
    }

    static void Hat(float[] buffer, float at, float v, int seed)
    {
        var noise = new NoiseSource((uint)seed + 99u);
        var lp = new LowPass(7000);
        Add(buffer, at, 0.05f, t =>
        {
            var x = noise.Next();
            return v * (x - lp.Next(x)) * Pluck(t, 0.001f, 0.012f);
        });
    }
}
