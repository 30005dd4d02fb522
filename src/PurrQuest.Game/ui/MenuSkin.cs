using PurrQuest.Engine;

namespace PurrQuest.Game.Ui;

/// <summary>The menu's look for windows drawn with the immediate-mode GUI: its panels, cream buttons with ink captions, cream fields.</summary>
public static class MenuSkin
{
    public static GUISkin Create()
    {
        var skin = GUISkin.CreateDefault().Copy();
        skin.name = "menu";
        Face(skin.box, MenuWidgets.Panel, MenuWidgets.Cream, 16);
        Face(skin.window, MenuWidgets.Panel, MenuWidgets.Cream, 16);
        Face(skin.button, MenuWidgets.Secondary, MenuWidgets.Ink, 16);
        skin.button.fontStyle = FontStyle.Bold;
        skin.button.hover.backgroundColor = MenuWidgets.Cream;
        skin.button.active.backgroundColor = MenuWidgets.Primary;
        Face(skin.textField, MenuWidgets.Cream, MenuWidgets.Ink, 16);
        skin.textField.padding = new RectOffset(8, 8, 4, 4);
        foreach (var state in new[] { skin.label.normal, skin.label.hover, skin.label.active, skin.label.focused }) state.textColor = MenuWidgets.Cream;
        skin.label.fontSize = 16;
        skin.label.fontStyle = FontStyle.Bold;
        return skin;
    }

    /// <summary>A copy of <paramref name="skin"/> with its text sizes and paddings times <paramref name="scale"/>, for a
    /// window that grows and shrinks with the screen.</summary>
    public static GUISkin Scaled(GUISkin skin, float scale)
    {
        var copy = skin.Copy();
        foreach (var style in new[] { copy.box, copy.button, copy.label, copy.textField, copy.toggle, copy.window, copy.scrollView }.Concat(copy.customStyles))
        {
            if (style == null) continue;
            style.fontSize = (int)MathF.Round((style.fontSize > 0 ? style.fontSize : GUIStyle.DefaultFontSize) * scale);
            var p = style.padding;
            style.padding = new RectOffset(Times(p.left, scale), Times(p.right, scale), Times(p.top, scale), Times(p.bottom, scale));
        }
        return copy;
    }

    static int Times(int pixels, float scale) => (int)MathF.Round(pixels * scale);

    static void Face(GUIStyle style, Color face, Color text, int size)
    {
        foreach (var state in new[] { style.normal, style.hover, style.active, style.focused })
        {
            state.backgroundColor = face;
            state.textColor = text;
        }
        style.fontSize = size;
    }
}
