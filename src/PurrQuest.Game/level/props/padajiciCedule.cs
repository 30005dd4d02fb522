using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Where a knocked billboard lands: each billboard that falls in counts once.</summary>
public class padajiciCedule : Component
{
    public kockaskript kocka;

    protected override void Start() => kocka ??= PlayerCat.Find();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("cedule")) return;
        other.gameObject.tag = "Untagged";
        kocka?.cedulee();
    }
}
