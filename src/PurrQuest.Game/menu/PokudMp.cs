using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>Marks a single-player-only object: in a multiplayer scene it switches itself off.</summary>
public class PokudMp : Component
{
    protected override void Start()
    {
        if (Profile.GetInt(ProfileKeys.SinglePlayer) == 0) gameObject.SetActive(false);
    }
}
