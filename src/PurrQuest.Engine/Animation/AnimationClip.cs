using System.Numerics;

namespace PurrQuest.Engine;

public enum WrapMode
{
    /// <summary>Plays to the end (or the start, backwards), stops and rewinds.</summary>
    Once,
    Loop,
    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}

public enum ClipInterpolation { Linear, Smooth }

/// <summary>
/// Keyframed local positions and rotations of an object ("" ) or of its descendants (a slash
/// separated child path), made in code and shared by every player that uses it.
/// </summary>
public sealed class AnimationClip : IAsset
{
    readonly Dictionary<string, ClipTrack> tracks = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once, ClipInterpolation interpolation = ClipInterpolation.Linear)
    {
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), $"clip {name} lasts {length} s");
        this.name = name ?? "";
        this.length = length;
        this.wrapMode = wrapMode;
        this.interpolation = interpolation;
    }

    public string name { get; }
    public float length { get; }
    public WrapMode wrapMode { get; }
    public ClipInterpolation interpolation { get; }
    // the collection itself, not an interface: clip players walk it every frame without an enumerator
    internal Dictionary<string, ClipTrack>.ValueCollection Tracks => tracks.Values;

    public AnimationClip Position(string path, float time, Vector3 localPosition)
    {
        Track(path, time).positions.Add(time, localPosition);
        return this;
    }

    public AnimationClip Rotation(string path, float time, Quaternion localRotation)
    {
        Track(path, time).rotations.Add(time, Quaternion.Normalize(localRotation));
        return this;
    }

    public AnimationClip Euler(string path, float time, Vector3 localEulerDegrees) => Rotation(path, time, Mathf.Euler(localEulerDegrees));

    ClipTrack Track(string path, float time)
    {
        if (!(time >= 0f && time <= length)) throw new ArgumentOutOfRangeException(nameof(time), $"clip {name}: key at {time} s outside 0 to {length} s");
        path ??= "";
        if (!tracks.TryGetValue(path, out var track)) tracks[path] = track = new ClipTrack(path);
        return track;
    }
}
