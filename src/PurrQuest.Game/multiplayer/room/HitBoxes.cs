using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>One of a player's hit colliders and the damage value it stands for.</summary>
public sealed class HitBoxes(Collider box, float damage)
{
    public Collider box = box;
    public float damage = damage;
}
