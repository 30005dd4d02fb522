namespace PurrQuest.Engine;

/// <summary>What there is to draw: live renderers, cameras and lights, for the back end to read.</summary>
public sealed class RenderRegistry
{
    readonly HashSet<MeshRenderer> renderers = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();
    readonly List<ParticleSystem> particles = new();
    readonly List<ScreenVignette> vignettes = new();
    internal readonly List<Rect> coveredByUi = new();

    public IReadOnlyCollection<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;
    /// <summary>Screen rectangles (pixels, y down) that opaque UI panels cover this frame: the world under them is never seen.</summary>
    public IReadOnlyList<Rect> CoveredByUi => coveredByUi;
    /// <summary>Grows when a renderer comes or goes, so the back end can rebuild its draw lists.</summary>
    public int version { get; private set; }

    internal void Add(MeshRenderer r) { if (renderers.Add(r)) version++; }
    internal void Remove(MeshRenderer r) { if (renderers.Remove(r)) version++; }
    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ParticleSystem p) { if (!particles.Contains(p)) particles.Add(p); }
    internal void Remove(ParticleSystem p) => particles.Remove(p);
    internal void Add(ScreenVignette v) { if (!vignettes.Contains(v)) vignettes.Add(v); }
    internal void Remove(ScreenVignette v) => vignettes.Remove(v);

    /// <summary>The darkening of the screen's edges to draw this frame, if any (the latest enabled one).</summary>
    public ScreenVignette Vignette
    {
        get
        {
            for (var i = vignettes.Count - 1; i >= 0; i--)
                if (vignettes[i].isActiveAndEnabled) return vignettes[i];
            return null;
        }
    }

    public Camera MainCamera
    {
        get
        {
            Camera best = null;
            foreach (var c in cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (best == null || c.depth > best.depth || (c.depth == best.depth && c.CompareTag("MainCamera") && !best.CompareTag("MainCamera"))) best = c;
            }
            return best;
        }
    }

    public Light Sun => lights.FirstOrDefault(l => l.isActiveAndEnabled && l.type == LightType.Directional);
}
