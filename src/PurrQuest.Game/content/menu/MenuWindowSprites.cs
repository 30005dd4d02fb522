using PurrQuest.Engine;

namespace PurrQuest.Game.Content.Menu;

/// <summary>The menu window's house-button faces: "Button Red A" for a house not chosen, "Button Blue A" for the chosen one.</summary>
public static class MenuWindowSprites
{
    static readonly Lazy<Sprite> red = new(() => Flat(Multiplayer.Lobby.WorkerMenu.RedSprite, new Color(0.82f, 0.3f, 0.27f)));
    static readonly Lazy<Sprite> blue = new(() => Flat(Multiplayer.Lobby.WorkerMenu.BlueSprite, new Color(0.25f, 0.48f, 0.85f)));

    public static Sprite Red => red.Value;
    public static Sprite Blue => blue.Value;

    static Sprite Flat(string name, Color colour)
    {
        var t = new Texture2D(4, 4, name);
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++) t.SetPixel(x, y, colour);
        return new Sprite(t, new Rect(0, 0, 1, 1), name);
    }
}
