using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// A thin thing (a lamp, a plant, a pole) that the follow camera looks through: while it stands
/// between the camera and the cat it fades to a ghost of itself, and comes back once the view
/// has passed. Its colliders go on the see-through layer, which the camera's sweep leaves out.
/// </summary>
public class SeeThrough : Component
{
    public const float FadedAlpha = 0.2f;
    const float FadeRate = 6f;
    // asked for in the last frames: the camera asks once a frame, after this has run
    const int HoldFrames = 2;

    MeshRenderer[] renderers = [];
    Material[][] own = [];
    Material[][] ghosts = [];
    // none until the camera first asks: a thing it has never met is drawn as it is
    int? askedAt;

    /// <summary>How opaque it is drawn now: 1 is its own look.</summary>
    public float alpha { get; private set; } = 1f;

    protected override void Awake()
    {
        foreach (var c in GetComponentsInChildren<Collider>(true))
            if (!c.isTrigger) c.gameObject.layer = LevelLayers.SeeThrough;
    }

    /// <summary>Keeps it faded for this frame and the next.</summary>
    public void Fade() => askedAt = Time.frameCount;

    /// <summary>The camera has asked for it to fade in the last frames.</summary>
    public bool Fading => askedAt is { } at && Time.frameCount - at <= HoldFrames;

    protected override void Update()
    {
        var wanted = Fading ? FadedAlpha : 1f;
        if (alpha == wanted) return;
        alpha = wanted < alpha
            ? MathF.Max(wanted, alpha - FadeRate * Time.unscaledDeltaTime)
            : MathF.Min(wanted, alpha + FadeRate * Time.unscaledDeltaTime);
        Draw();
    }

    void Draw()
    {
        if (alpha >= 1f)
        {
            for (var i = 0; i < renderers.Length; i++) renderers[i].materials = own[i];
            return;
        }
        if (renderers.Length == 0) MakeGhosts();
        for (var i = 0; i < renderers.Length; i++)
        {
            for (var m = 0; m < ghosts[i].Length; m++)
                if (ghosts[i][m] is { } ghost) ghost.color = Faded(own[i][m]);
            renderers[i].materials = ghosts[i];
        }
    }

    // the blended copies are made the first time it fades; a thing the camera never meets keeps only its own
    void MakeGhosts()
    {
        renderers = GetComponentsInChildren<MeshRenderer>(true);
        own = renderers.Select(r => r.materials).ToArray();
        ghosts = own.Select(set => set.Select(Ghost).ToArray()).ToArray();
    }

    // a glow adds light and has no alpha to lower: it dims instead
    static Material Ghost(Material m) => m == null ? null : new Material(m) { shader = m.shader == ShaderKind.Additive ? ShaderKind.Additive : ShaderKind.Transparent };

    Color Faded(Material own) => own.shader == ShaderKind.Additive
        ? new Color(own.color.r * alpha, own.color.g * alpha, own.color.b * alpha, own.color.a)
        : own.color with { a = own.color.a * alpha };
}
