using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>The water of the ball pool: a ball that lands in it counts as pushed into the pool.</summary>
public class voda : Component
{
    public kockaskript skript;

    protected override void Start() => skript ??= PlayerCat.Find();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BallArrival.Take(other)) return;
        skript?.BallFontana();
    }
}
