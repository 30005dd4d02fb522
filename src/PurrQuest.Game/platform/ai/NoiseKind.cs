namespace PurrQuest.Game.Platform.Ai;

/// <summary>What people hear, quietest in kind first: a louder kind wins when several come at once.</summary>
public enum NoiseKind
{
    Squeak,
    Crash,
    Break,
    Alarm,
}
