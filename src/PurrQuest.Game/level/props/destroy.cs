using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>A house's food item: 50 s after it appears, the player who made it has the room remove it.</summary>
public class destroy : Component
{
    public const float Lifetime = 50f;

    protected override void Start() => Invoke(Expire, Lifetime);

    public void Expire()
    {
        PlayerCat.Room<IHouseRoom>()?.ExpireFood(gameObject);
    }
}
