/*
 * Converts engine colours and rectangles to raylib's structs; a colour passes through Color32, so
 * its channels arrive as bytes.
 */
using PurrQuest.Engine;

namespace PurrQuest.Desktop;

/// <summary>Engine values to raylib's.</summary>
public static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    public static Raylib_cs.Rectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);
}
