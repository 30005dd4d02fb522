namespace PurrQuest.Game.Level;

/// <summary>A fixture the cat works with the action button: a copier or a water cooler.</summary>
public interface ICatSwitch
{
    void funkce();
}
