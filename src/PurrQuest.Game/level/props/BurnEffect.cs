using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>Chars its own look a few seconds after a candle touches it.</summary>
public class BurnEffect : Component
{
    public Material burnMat;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Candle)) Invoke(zuhelnatet, 3f);
    }

    public void zuhelnatet()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && burnMat != null) renderer.material = burnMat;
    }
}
