/*
 * Stacks one translucent box per current notice down from the top of the screen, each centred and
 * sized to its measured text.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Draws the player-facing notices (store pages, failures) at the top of the screen.</summary>
internal static class NoticeOverlay
{
    const float Size = 22f;

    public static void Draw(IGraphics2D g)
    {
        var notices = Application.CurrentNotices();
        var y = 12f;
        foreach (var text in notices)
        {
            var size = g.MeasureText(text, Size, FontStyle.Normal);
            // Padding is 14 px per side and 8 above and below: text 100 wide on a 1280 screen
            // gives x 576 and width 128.
            var box = new Rect((g.Width - size.X) / 2f - 14f, y, size.X + 28f, size.Y + 16f);
            g.FillRect(box, new Color(0.1f, 0.1f, 0.14f, 0.85f));
            g.DrawText(text, new Vector2(box.x + 14f, box.y + 8f), Size, Color.white, FontStyle.Normal);
            y += box.height + 8f;
        }
    }
}
