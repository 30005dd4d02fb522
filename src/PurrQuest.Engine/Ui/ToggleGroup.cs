namespace PurrQuest.Engine;

/// <summary>Keeps at most one of its toggles on; without allowSwitchOff the last one on stays on.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    [NotCloned] readonly List<Toggle> members = new();

    internal void TurnedOn(Toggle toggle)
    {
        if (!members.Contains(toggle)) members.Add(toggle);
        foreach (var other in members.ToArray())
            if (other != toggle && other.group == this && other.isOn) other.isOn = false;
    }
}
