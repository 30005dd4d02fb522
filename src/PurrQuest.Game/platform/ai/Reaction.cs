namespace PurrQuest.Game.Platform.Ai;

/// <summary>The steps of a person's reaction; <see cref="None"/> while its own routine runs.</summary>
public enum Reaction
{
    None,
    /// <summary>Stops and turns to what it saw or heard, a bubble over its head.</summary>
    Notice,
    /// <summary>Walks over to where it happened.</summary>
    Investigate,
    /// <summary>Stands a knocked thing up or sweeps the pieces away.</summary>
    Tidy,
    /// <summary>Tells the cat off: the cat's moment to run.</summary>
    Warn,
    /// <summary>Goes after the cat for a few seconds.</summary>
    Chase,
    /// <summary>Walks back to where it left its routine.</summary>
    Return,
}
