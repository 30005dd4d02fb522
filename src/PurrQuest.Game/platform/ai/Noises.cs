using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// The noises of the running level, for the people who listen. Props report what they do here, after
/// it has counted; while nobody listens (the choice is off, a shared house, a house level) a report
/// costs nothing and is kept nowhere.
/// </summary>
public static class Noises
{
    /// <summary>How long a noise stays to be heard: longer than the slowest listener's look round.</summary>
    public const float Lasts = 1f;

    static readonly RuntimeLocal<List<Noise>> heard = new(() => new List<Noise>());
    static readonly RuntimeLocal<Counter> listeners = new(() => new Counter());

    sealed class Counter { public int count, lastId; }

    public static bool listening => Runtime.HasCurrent && listeners.Value.count > 0;

    public static void Listen() => listeners.Value.count++;

    public static void StopListening()
    {
        var l = listeners.Value;
        l.count = Math.Max(0, l.count - 1);
        if (l.count == 0) heard.Value.Clear();
    }

    public static void Raise(NoiseKind kind, Vector3 position, float loudness = 1f, GameObject mess = null, Tidying tidying = Tidying.None)
    {
        if (!listening) return;
        var list = heard.Value;
        var now = Time.time;
        list.RemoveAll(n => now - n.time > Lasts);
        list.Add(new Noise(++listeners.Value.lastId, kind, position, loudness, now, mess, tidying));
    }

    /// <summary>The noises of the last second, oldest first.</summary>
    public static IReadOnlyList<Noise> Recent => heard.Value;
}
