using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Swaps a television's intact look for the broken one.</summary>
public class rozbitaTV : Component
{
    public GameObject[] Objekty = new GameObject[2];

    public void rozbitaTVevent()
    {
        Objekty[0]?.SetActive(false);
        Objekty[1]?.SetActive(true);
    }
}
