using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>The running house's room as the level's cat and props see it: the house's room manager is one.</summary>
public interface IHouseRoom
{
    /// <summary>The local player's cat, once the room has spawned it.</summary>
    GameObject LocalCat { get; }

    /// <summary>The player is in the room, not only connected.</summary>
    bool InRoom { get; }

    void LeaveRoom();

    /// <summary>A food item's time is up: when this player made it, the room removes it for everyone.</summary>
    void ExpireFood(GameObject food);
}
