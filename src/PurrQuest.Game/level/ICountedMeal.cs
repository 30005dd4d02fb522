namespace PurrQuest.Game.Level;

/// <summary>A meal that counts towards the food objective once the cat has eaten it, and then gives no more food when it breaks.</summary>
public interface ICountedMeal
{
    void CountAsEaten();
}
