namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The ticker's lines: at most five, oldest first, each gone after its time.</summary>
public sealed class KillFeedLines
{
    public const int MaxLines = 5;
    public const float LineSeconds = 30f;

    public List<WhoKillWho> Lines { get; } = new();

    public void Add(WhoKillWho line)
    {
        Lines.Add(line);
        while (Lines.Count > MaxLines) Lines.RemoveAt(0);
    }

    public void Tick(float seconds)
    {
        foreach (var line in Lines) line.timer -= seconds;
        Lines.RemoveAll(l => l.timer <= 0f);
    }

    public void Clear() => Lines.Clear();
}
