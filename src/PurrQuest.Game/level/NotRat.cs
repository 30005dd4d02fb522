using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>Marks an object that exists only in multiplayer: a single-player level removes it.</summary>
public class NotRat : Component
{
    protected override void Start()
    {
        if (Profile.GetInt(ProfileKeys.SinglePlayer) == 1) gameObject.SetActive(false);
    }
}
