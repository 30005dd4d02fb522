/*
 * Collects the renderers under one object, hides them at the start, then switches them as the cat
 * stays in or leaves the trigger.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Draws a group of renderers only while the cat is inside this trigger.</summary>
public class HideShowRender : Component
{
    public GameObject RendererOBject;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public bool Enter;

    protected override void Start()
    {
        if (RendererOBject != null) renderers = RendererOBject.GetComponentsInChildren<MeshRenderer>(true);
        Show(false);
    }

    /// <summary>
    /// Enter lets only the first stay call switch the renderers on. If one player leaves while
    /// another is inside, the next stay call shows them again.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (Enter || !PlayerCat.IsPlayer(other.gameObject)) return;
        Enter = true;
        Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerCat.IsPlayer(other.gameObject)) return;
        Enter = false;
        Show(false);
    }

    void Show(bool on)
    {
        foreach (var r in renderers)
            if (r != null) r.enabled = on;
    }
}
