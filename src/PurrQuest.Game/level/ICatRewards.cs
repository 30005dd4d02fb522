namespace PurrQuest.Game.Level;

/// <summary>The rewards a prop pays the cat that knocked it over: the cat controller scores them, a house cat reports them too.</summary>
public interface ICatRewards
{
    void odmena();
    void odmenaTV();
    void odmenaVanoce();
}
