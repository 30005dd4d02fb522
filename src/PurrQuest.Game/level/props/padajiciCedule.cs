using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>Where a knocked billboard lands: each billboard that falls in counts once.</summary>
public class padajiciCedule : Component
{
    public kockaskript kocka;

    protected override void Start() => kocka ??= PlayerCat.Find();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Billboard)) return;
        other.gameObject.tag = Tags.Untagged;
        kocka?.cedulee();
        Noises.Raise(NoiseKind.Crash, other.transform.position, 0.8f, other.gameObject, Tidying.StandUp);
    }
}
