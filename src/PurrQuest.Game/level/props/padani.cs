using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>A trap door: the cat that enters lands at one of the given points.</summary>
public class padani : Component
{
    public Transform[] pozice = Array.Empty<Transform>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCat.IsPlayer(other.gameObject) || pozice.Length == 0) return;
        var mover = other.transform.parent;
        if (mover == null) return;
        mover.localPosition = pozice[Rng.Range(0, pozice.Length)].position;
    }
}
