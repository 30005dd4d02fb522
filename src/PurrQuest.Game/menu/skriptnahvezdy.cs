using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>The stars on a level button; the button's object is named with its level number.</summary>
public class skriptnahvezdy : Component
{
    public GameObject[] hvezdy = [];

    protected override void Start()
    {
        var record = Profile.GetInt("level" + gameObject.name);
        // a locked record (4) counts as three
        var shown = Math.Min(record, LevelRecord.MaxStars);
        for (var i = 0; i < shown && i < hvezdy.Length; i++) hvezdy[i]?.SetActive(true);
    }
}
