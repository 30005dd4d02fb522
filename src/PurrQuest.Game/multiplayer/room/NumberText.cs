namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// A HUD text made from a whole number and formatted again only when the number changes: the HUD is
/// drawn every frame, its numbers change a few times a second at most.
/// </summary>
public sealed class NumberText(Func<long, string> format)
{
    long? shown;
    string text = "";

    public string Of(long value)
    {
        if (shown != value)
        {
            shown = value;
            text = format(value);
        }
        return text;
    }
}
