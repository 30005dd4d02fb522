/*
 * Builds the page that shows the key assignments and lets the player change them. ControlsPanel
 * makes the card, gives the ControlsPage component both this card and the options card, and has
 * ControlRowOf build one row per entry of Controls.All. Key, pad and status labels start blank and
 * clicks go to the page's methods, so the code here only lays out and wires. The card starts
 * hidden.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Menu;

// OPTIONS → CONTROLS: every action in two columns, each with its two key buttons and its gamepad button
public sealed partial class MenuScene
{
    /// <summary>
    /// Two columns of seven leave room for 14 actions; index 14 would give column 2, which
    /// ControlColumnX puts on top of column 1.
    /// </summary>
    const int ControlRowsPerColumn = 7;
    const float ControlRowHeight = 56;

    ControlsPage ControlsPanel(Transform canvas, GameObject optionsCard)
    {
        var holder = Fill(canvas, "ControlsPage");
        var page = holder.AddComponent<ControlsPage>();
        var card = Box(holder.transform, "Controls", Centre, new Vector2(0, 10), new Vector2(1200, 640), new Color(Panel.r, Panel.g, Panel.b, 0.96f));
        (page.card, page.optionsCard) = (card.gameObject, optionsCard);
        var title = Node(card.transform, "Title", Top, new Vector2(0, -14), new Vector2(600, 56));
        labels.Add(title.transform, ControlTexts.Title, 36, Cream);
        ControlHeadings(card.transform);
        // A row's place in this array is the index its key buttons pass to Listen, so both follow
        // the order of Controls.All.
        page.rows = Controls.All.Select((action, i) => ControlRowOf(card.transform, page, action, i)).ToArray();
        var status = Node(card.transform, "Status", Bottom, new Vector2(0, 92), new Vector2(1120, 36));
        page.status = Label(status.transform, "", 22, Gold);
        TextButton(card.transform, "ResetControls", Bottom, new Vector2(-170, 22), new Vector2(320, 58), Secondary, ControlTexts.ResetToDefaults, 22, page.ResetToDefaults);
        TextButton(card.transform, "ControlsBack", Bottom, new Vector2(170, 22), new Vector2(220, 58), Primary, MenuTexts.Back, 24, page.Back);
        card.gameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Measured from the card's middle; callers add 600, half the card's width, to get 20 and 620
    /// from its left edge.
    /// </summary>
    static float ControlColumnX(int column) => column == 0 ? -580 : 20;

    void ControlHeadings(Transform card)
    {
        for (var column = 0; column < 2; column++)
        {
            // The 470 matches the pad label's offset in ControlRowOf, which keeps the heading over
            // that label.
            var pad = Node(card, $"PadHeading{column}", TopLeft, new Vector2(600 + ControlColumnX(column) + 470, -78), new Vector2(110, 28));
            labels.Add(pad.transform, ControlTexts.Gamepad, 16, new Color(1f, 0.96f, 0.88f, 0.7f), oneLine: true);
        }
    }

    ControlRow ControlRowOf(Transform card, ControlsPage page, ControlAction action, int index)
    {
        var (column, line) = (index / ControlRowsPerColumn, index % ControlRowsPerColumn);
        var left = 600 + ControlColumnX(column);
        var top = -110 - line * ControlRowHeight;
        var holder = Node(card, $"Control_{action.Id}", TopLeft, new Vector2(left, top), new Vector2(580, ControlRowHeight - 6));
        var row = holder.AddComponent<ControlRow>();
        row.action = action;
        var name = Node(holder.transform, "Name", Left, new Vector2(0, 0), new Vector2(220, 44));
        labels.Add(name.transform, action.Names, 20, Cream, TextAnchor.MiddleLeft, oneLine: true);
        row.keyLabels = new Text[Controls.Slots];
        for (var slot = 0; slot < Controls.Slots; slot++)
        {
            // Each click handler needs its own copy: the loop variable is shared and would equal
            // Controls.Slots by the time of a click.
            var s = slot;
            var key = Button(holder.transform, $"Key{slot}", Left, new Vector2(230 + slot * 120, 0), new Vector2(110, 44), Cream, () => page.Listen(index, s));
            row.keyLabels[slot] = Label(key.transform, "", 20, Ink);
            row.keyLabels[slot].minFontSize = 12;
        }
        var pad = Node(holder.transform, "Pad", Left, new Vector2(470, 0), new Vector2(110, 44));
        row.padLabel = Label(pad.transform, "", 18, new Color(1f, 0.96f, 0.88f, 0.7f));
        row.padLabel.minFontSize = 11;
        return row;
    }
}
