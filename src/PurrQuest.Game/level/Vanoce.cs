using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>A Christmas gift: its broken look and the intact mesh the cat's touch swaps.</summary>
public class Vanoce : Component
{
    public GameObject rozbity;
    public GameObject mr;
}
