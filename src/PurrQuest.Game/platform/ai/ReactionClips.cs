namespace PurrQuest.Game.Platform.Ai;

/// <summary>The clips a person plays while it reacts, beside those of its routine.</summary>
public static class ReactionClips
{
    public const string Walk = "MOVE";
    public const string Alert = "Alert";
    public const string Sweep = "Sweep";
    public const string Shoo = "Shoo";
}
