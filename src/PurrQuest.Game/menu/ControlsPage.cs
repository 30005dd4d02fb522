using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>
/// OPTIONS → CONTROLS: every action with its keys. A key button waits for the next key pressed and
/// gives it to that slot; a key of another action is swapped, one the game keeps is refused, and the
/// line below says which. Escape (or the pad's B) cancels the wait, else goes back to the options.
/// </summary>
public class ControlsPage : Component
{
    /// <summary>The page itself, shown and hidden; this component stays active so scripts reach it.</summary>
    public GameObject card;
    public GameObject optionsCard;
    public Text status;
    public ControlRow[] rows = [];

    ControlRow waitingRow;
    int waitingSlot;

    public bool IsOpen => card != null && card.activeInHierarchy;
    /// <summary>The action whose slot waits for a key, for scripts; null when none does.</summary>
    public string waitingFor => waitingRow?.action.Id;

    public void Open()
    {
        optionsCard?.SetActive(false);
        card?.SetActive(true);
        Say("");
        Cancel();
    }

    /// <summary>What Escape does here: ends the wait for a key, else closes the page.</summary>
    public void Back()
    {
        if (waitingRow != null)
        {
            Cancel();
            Say("");
            return;
        }
        card?.SetActive(false);
        optionsCard?.SetActive(true);
    }

    /// <summary>The next key pressed goes to this row's slot.</summary>
    public void Listen(int row, int slot)
    {
        if (row < 0 || row >= rows.Length || slot < 0 || slot >= Controls.Slots) return;
        Cancel();
        (waitingRow, waitingSlot) = (rows[row], slot);
        waitingRow.Refresh(slot);
        Say(Local(ControlTexts.PressKeyFor) + Local(waitingRow.action.Names) + Local(ControlTexts.EscapeCancels));
    }

    public void ResetToDefaults()
    {
        Controls.ResetToDefaults();
        Cancel();
        Say(Local(ControlTexts.DefaultsBack));
    }

    protected override void Update()
    {
        if (waitingRow == null || !IsOpen) return;
        foreach (var key in KeyboardKeys)
        {
            // Escape and the pad's B belong to Back, which the menu's Escape handling calls
            if (key == KeyCode.Escape || !Input.GetKeyDown(key)) continue;
            Bind(key);
            return;
        }
    }

    static readonly KeyCode[] KeyboardKeys = Enum.GetValues<KeyCode>().Where(k => k is > KeyCode.None and < KeyCode.Mouse0).ToArray();

    void Bind(KeyCode key)
    {
        var action = waitingRow.action;
        var result = Controls.Rebind(action, waitingSlot, key, out var other);
        var name = KeyNames.Of(key);
        Say(result switch
        {
            RebindResult.Swapped => name + Local(ControlTexts.WasOn) + Local(other.Names) + Local(ControlTexts.Swapped),
            RebindResult.OnlyKey => name + Local(ControlTexts.OnlyKey) + Local(other.Names),
            RebindResult.Reserved => name + Local(ControlTexts.Reserved),
            _ => "",
        });
        Debug.Log($"controls: {key} for {action.Id} slot {waitingSlot}: {result}{(other != null ? $" ({other.Id})" : "")}");
        Cancel();
    }

    void Cancel()
    {
        waitingRow = null;
        foreach (var row in rows) row.Refresh();
    }

    void Say(string text)
    {
        if (status != null) status.text = text;
    }

    static string Local(string[] texts) => texts[StoredChoices.Language()];
}
