using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>The house's room manager as a house cat reports to it: the cats it has spawned and the food eaten.</summary>
public interface IRoomCats
{
    int catsMade { get; }

    /// <summary>A cat ate a food item; the room removes it for everyone.</summary>
    void FoodEaten(GameObject food);
}
