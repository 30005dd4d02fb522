using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>A level button's stars in the menu: the best star count of the level its object is named after.</summary>
public class skriptnahvezdy : Component
{
    public GameObject[] hvezdy = new GameObject[3];

    protected override void Start()
    {
        // capped at three: a locked level (4) shows three as well
        var stars = Profile.GetInt("level" + name);
        for (var i = 0; i < Math.Min(stars, hvezdy.Length); i++) hvezdy[i]?.SetActive(true);
    }
}
