namespace PurrQuest.Game.Level;

/// <summary>A house cat's side of the room, on the cat's own object: the points and rides the other players hear of.</summary>
public interface IRoomCat : ICatRewards
{
    void prenos(int skore);
    void Skate();
    void SkateZesednout();
}
