namespace PurrQuest.Game.Platform.Ai;

/// <summary>What a person was doing before something caught its eye (a walk, a patrol, a desk): held while it reacts, then taken up again.</summary>
public interface IPersonRoutine
{
    /// <summary>Stops the routine where it is, so that it can go on from there.</summary>
    void Hold();

    /// <summary>Takes the routine up again; the person stands where it was held.</summary>
    void Resume();
}
