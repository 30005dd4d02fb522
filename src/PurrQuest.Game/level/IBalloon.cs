namespace PurrQuest.Game.Level;

/// <summary>A balloon the cat touches: by its string it flies off, by the balloon it bursts.</summary>
public interface IBalloon
{
    void uleti();
    void vybuchh();
}
