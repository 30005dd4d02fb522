namespace PurrQuest.Game.Level;

/// <summary>Layers the level uses for its own objects.</summary>
public static class LevelLayers
{
    /// <summary>The player's cat: its body, trigger and model. Views and walls looked for around it leave it out.</summary>
    public const int Cat = 8;

    public const int AllButCat = ~(1 << Cat);
}
