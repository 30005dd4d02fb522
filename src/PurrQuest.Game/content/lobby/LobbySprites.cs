/*
 * Draws two 32-pixel slot pictures in code, each made on first use and shared afterwards.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Content.Lobby;

/// <summary>The two slot pictures of a house row: a free place (a pale ring) and a taken one (a paw-orange disc).</summary>
public static class LobbySprites
{
    static readonly Lazy<Sprite> free = new(() => Make("slot_free", new Color(0.55f, 0.5f, 0.45f), ring: true));
    static readonly Lazy<Sprite> taken = new(() => Make("slot_taken", new Color(0.96f, 0.56f, 0.2f), ring: false));

    public static Sprite FreeSlot => free.Value;
    public static Sprite TakenSlot => taken.Value;

    static Sprite Make(string name, Color colour, bool ring)
    {
        const int size = 32;
        var t = new Texture2D(size, size, name);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            var inside = ring ? d is > 0.7f and <= 1f : d <= 1f;
            var pixel = colour;
            // (1 - d) * c is the distance to the rim in pixels, so the disc fades over its last
            // pixel: half a pixel in gives 0.5. The ring's added 1 clamps it to full alpha.
            pixel.a = inside ? Math.Clamp((1f - d) * c + (ring ? 1f : 0f), 0f, 1f) : 0f;
            t.SetPixel(x, y, pixel);
        }
        return new Sprite(t, new Rect(0, 0, 1, 1), name);
    }
}
