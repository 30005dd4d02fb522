namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The ticker's lines: at most five, oldest first, each gone after its time.</summary>
public sealed class KillFeedLines
{
    public const int MaxLines = 5;
    public const float LineSeconds = 30f;

    public List<WhoKillWho> Lines { get; } = new();

    /// <summary>Changes whenever a line comes or goes, so the ticker is laid out again only then.</summary>
    public int Version { get; private set; }

    public void Add(WhoKillWho line)
    {
        Lines.Add(line);
        while (Lines.Count > MaxLines) Lines.RemoveAt(0);
        Version++;
    }

    public void Tick(float seconds)
    {
        foreach (var line in Lines) line.timer -= seconds;
        if (Lines.RemoveAll(l => l.timer <= 0f) > 0) Version++;
    }

    public void Clear()
    {
        Lines.Clear();
        Version++;
    }
}
