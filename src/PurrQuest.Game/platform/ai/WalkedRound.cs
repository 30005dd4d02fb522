using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// Something put down during play (a gift landing in the square) that the people walk round as they do a loose prop:
/// the walk grid is built once, when the scene starts, and never hears of it.
/// </summary>
public sealed class WalkedRound : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Collider>() is { } body) FindObjectOfType<Watchers>()?.WalkRound(body);
    }
}
