namespace PurrQuest.Game.Level;

/// <summary>Layers the level uses for its own objects.</summary>
public static class LevelLayers
{
    /// <summary>The player's cat: its body, trigger and model. Views and walls looked for around it leave it out.</summary>
    public const int Cat = 8;

    /// <summary>Thin things (lamps, plants, poles) that the follow camera sees through rather than stopping at.</summary>
    public const int SeeThrough = 9;

    public const int AllButCat = ~(1 << Cat);

    /// <summary>What stops the follow camera on its way out from the cat.</summary>
    public const int CameraBlockers = AllButCat & ~(1 << SeeThrough);

    public const int SeeThroughOnly = 1 << SeeThrough;
}
