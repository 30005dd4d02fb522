using System.Numerics;
using System.Runtime.InteropServices;

namespace PurrQuest.Engine;

/// <summary>
/// Plays keyframed clips on this object and its children (camera flights, props, people). Only
/// the clips given here play; a state per clip keeps its own time and speed.
/// </summary>
public sealed class Animation : Component
{
    struct Mix
    {
        public Vector3 position;
        public float positionWeight;
        public Quaternion rotation;
        public float rotationWeight;
    }

    readonly Dictionary<string, AnimationState> states = new();
    readonly Dictionary<string, Transform> targets = new();
    readonly Dictionary<Transform, Mix> mix = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> reported = new();
    readonly HashSet<string> reportedClips = new();

    /// <summary>The clip that Play() and playing automatically start.</summary>
    public AnimationClip clip;
    public bool playAutomatically = true;
    public List<AnimationClip> clips = new();

    public bool isPlaying
    {
        get
        {
            foreach (var s in states.Values)
                if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>The clip's state, or null (logged once) when this player has no clip of that name.</summary>
    public AnimationState this[string clipName] => Find(clipName) ?? ReportMissing(clipName);

    public void AddClip(AnimationClip newClip)
    {
        if (newClip == null) throw new ArgumentNullException(nameof(newClip));
        if (!clips.Contains(newClip)) clips.Add(newClip);
    }

    public bool IsPlaying(string clipName) => Find(clipName)?.enabled ?? false;

    public bool Play()
    {
        if (clip != null) return Play(clip.name);
        ReportOnce("default", $"clip player on {name} has no default clip to play");
        return false;
    }

    /// <summary>Plays one clip from its state's current time and stops the others.</summary>
    public bool Play(string clipName)
    {
        var state = this[clipName];
        if (state == null) return false;
        foreach (var s in states.Values)
            if (s != state && s.enabled) s.Stop();
        state.Start();
        return true;
    }

    /// <summary>Fades one clip in and the others out over the given seconds.</summary>
    public void CrossFade(string clipName, float fadeLength = 0.3f)
    {
        if (!(fadeLength > 0f)) { Play(clipName); return; }
        var state = this[clipName];
        if (state == null) return;
        foreach (var s in states.Values)
            if (s != state && s.enabled) s.FadeTo(0f, fadeLength);
        if (!state.enabled)
        {
            state.Start();
            state.weight = 0f;
        }
        state.FadeTo(1f, fadeLength);
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var s in states.Values) s.Stop();
    }

    public void Stop(string clipName) => Find(clipName)?.Stop();

    protected internal override void OnEnable()
    {
        Runtime.Current.Animation.Add(this);
        if (playAutomatically && clip != null && !isPlaying) Play();
    }

    protected internal override void OnDisable() => Runtime.Current.Animation.Remove(this);

    internal void Advance(float deltaTime)
    {
        if (!isPlaying) return;
        foreach (var s in states.Values)
            if (s.enabled) s.Step(deltaTime);
        WritePose();
        foreach (var s in states.Values)
            if (s.finished) s.Stop();
    }

    /// <summary>Writes every animated transform, each the weighted mean of the clips that move it.</summary>
    void WritePose()
    {
        mix.Clear();
        foreach (var s in states.Values)
        {
            if (!s.enabled || s.weight <= 0f) continue;
            var t = s.SampleTime;
            foreach (var track in s.clip.Tracks)
            {
                var target = Target(track.path);
                if (target == null) continue;
                ref var m = ref CollectionsMarshal.GetValueRefOrAddDefault(mix, target, out _);
                if (track.positions.Count > 0)
                {
                    m.positionWeight += s.weight;
                    m.position = Vector3.Lerp(m.position, track.PositionAt(t, s.clip.interpolation), s.weight / m.positionWeight);
                }
                if (track.rotations.Count > 0)
                {
                    m.rotationWeight += s.weight;
                    m.rotation = m.rotationWeight == s.weight
                        ? track.RotationAt(t, s.clip.interpolation)
                        : Quaternion.Slerp(m.rotation, track.RotationAt(t, s.clip.interpolation), s.weight / m.rotationWeight);
                }
            }
        }
        foreach (var (target, m) in mix)
        {
            if (m.positionWeight > 0f) target.localPosition = m.position;
            if (m.rotationWeight > 0f) target.localRotation = m.rotation;
        }
    }

    AnimationState Find(string clipName)
    {
        if (clipName == null) return null;
        if (states.TryGetValue(clipName, out var s)) return s;
        var found = clip != null && clip.name == clipName ? clip : Listed(clipName);
        if (found == null) return null;
        return states[clipName] = new AnimationState(found);
    }

    // a loop, not a predicate: asking for a clip this player lacks happens every frame in places
    AnimationClip Listed(string clipName)
    {
        foreach (var c in clips)
            if (c != null && c.name == clipName) return c;
        return null;
    }

    Transform Target(string path)
    {
        if (targets.TryGetValue(path, out var t)) return t;
        t = path.Length == 0 ? transform : transform.Find(path);
        if (t == null) ReportOnce("path:" + path, $"clip player on {name}: no child \"{path}\" to animate");
        return targets[path] = t;
    }

    AnimationState ReportMissing(string clipName)
    {
        if (reportedClips.Add(clipName)) Debug.LogError($"clip player on {name} has no clip \"{clipName}\"");
        return null;
    }

    void ReportOnce(string key, string message)
    {
        if (reported.Add(key)) Debug.LogError(message);
    }
}
