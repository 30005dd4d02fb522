/*
 * Routes every panel change through one private method that sets all three panels together, so no
 * switch can leave a previous panel open.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>Shows at most one of the lobby's three panels: the login, the house table or the room.</summary>
public class GlobalUI : Component
{
    public static GlobalUI instance { get => current.Value; set => current.Value = value; }
    static readonly RuntimeLocal<GlobalUI> current = new();

    public GameObject TablePanel;
    public GameObject RoomPanel;
    public GameObject LoginPanel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the shared instance only while it is still this component, so a successor's
        // registration survives.
        if (instance == this) instance = null;
    }

    public void ShowTablePanel() => Show(table: true, room: false);

    public void ShowRoomPanel() => Show(table: false, room: true);

    public void HideAllPanel() => Show(table: false, room: false);

    void Show(bool table, bool room)
    {
        TablePanel?.SetActive(table);
        RoomPanel?.SetActive(room);
        // Each switch closes the login panel, HideAllPanel included.
        LoginPanel?.SetActive(false);
    }
}
