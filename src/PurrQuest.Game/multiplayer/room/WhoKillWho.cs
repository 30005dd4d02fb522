using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>One line of the room's ticker and the seconds it has left on screen.</summary>
public sealed class WhoKillWho(string killer, string killed, string middleText, Color killerColor, Color killedColor, float timer)
{
    public string killer { get; } = killer;
    public string killed { get; } = killed;
    public string middleText { get; } = middleText;
    public Color killerColor { get; } = killerColor;
    public Color killedColor { get; } = killedColor;
    public float timer { get; set; } = timer;
}
