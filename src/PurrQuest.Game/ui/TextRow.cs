using PurrQuest.Engine;

namespace PurrQuest.Game.Ui;

/// <summary>A row of a list drawn with the menu's widgets: a face and up to four texts, each written only when it changes.</summary>
public class TextRow : Component
{
    public Image face;
    public Text[] cells = [];

    /// <summary>Shows the texts in the cells (missing ones empty), all in one colour.</summary>
    public void Show(Color colour, params string[] texts)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            var text = i < texts.Length ? texts[i] ?? "" : "";
            if (cell.text != text) cell.text = text;
            cell.color = colour;
        }
    }

    public void Tint(int cell, Color colour)
    {
        if (cell < cells.Length && cells[cell] != null) cells[cell].color = colour;
    }
}
