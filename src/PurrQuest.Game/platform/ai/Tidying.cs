namespace PurrQuest.Game.Platform.Ai;

/// <summary>What a person who comes to see does with the thing that made a noise, once it has been counted.</summary>
public enum Tidying
{
    /// <summary>Nothing to put right (a squeak, an alarm).</summary>
    None,
    /// <summary>Stands the knocked thing up where it lies.</summary>
    StandUp,
    /// <summary>Sweeps the broken pieces away.</summary>
    SweepAway,
}
