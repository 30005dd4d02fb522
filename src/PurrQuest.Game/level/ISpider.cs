namespace PurrQuest.Game.Level;

/// <summary>A spider the cat hits: it lives through a few hits.</summary>
public interface ISpider
{
    void Damage();
}
