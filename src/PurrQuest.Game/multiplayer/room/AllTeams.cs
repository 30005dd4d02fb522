using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>A team of the house: its name and where its players may appear.</summary>
public sealed class AllTeams
{
    public string teamName = "";
    public List<Transform> spawnPoints = new();
}
