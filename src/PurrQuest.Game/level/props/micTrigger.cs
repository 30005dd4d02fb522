using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>The end of a slide: a ball that arrives here counts as pushed down the slide.</summary>
public class micTrigger : Component
{
    public kockaskript skript;

    protected override void Start() => skript ??= PlayerCat.Find();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BallArrival.Take(other)) return;
        skript?.BallSlide();
    }
}
