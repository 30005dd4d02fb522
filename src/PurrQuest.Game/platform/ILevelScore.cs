namespace PurrQuest.Game.Platform;

/// <summary>The running level's score as a completed rewarded video reaches it (the cat controller of a level).</summary>
public interface ILevelScore
{
    /// <summary>The score goes to the coins once more and shows doubled.</summary>
    void doubleSkore();
}
