namespace PurrQuest.Engine;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its own object over a canvas: particle positions are
/// canvas units from the element's centre (x right, y up), sizes are canvas units too.
/// </summary>
public sealed class UiParticles : UiGraphic
{
    [NotCloned] ParticleSystem system;

    public UiParticles() => raycastTarget = false;

    internal override void Draw(IGraphics2D g, in UiNode node)
    {
        system ??= GetComponent<ParticleSystem>();
        if (system == null || system.particleCount == 0) return;
        var centre = node.rect.center;
        var texture = system.texture ?? ParticleTextures.Soft;
        var whole = new Rect(0, 0, 1, 1);
        var inWorld = system.space == ParticleSpace.World;
        var origin = system.transform.position;
        foreach (ref readonly var p in system.particles)
        {
            var at = inWorld ? p.position - origin : p.position;
            var size = system.SizeOf(p) * node.scale;
            if (size <= 0f) continue;
            var x = centre.X + at.X * node.scale;
            var y = centre.Y - at.Y * node.scale;
            g.DrawTexture(texture, new Rect(x - size / 2f, y - size / 2f, size, size), whole, TextLayout.Clamp(system.ColorOf(p) * drawColor));
        }
    }
}
