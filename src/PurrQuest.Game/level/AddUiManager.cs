using PurrQuest.Engine;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>
/// The level overlay: holds the windows, objective rows and score text the cat controller takes,
/// binds the pause and end-window buttons to it, and lets Escape or P pause and resume as the
/// pause button does.
/// </summary>
public class AddUiManager : Component
{
    public const string ToGamePath = "Top_add/PauseMenu_Add/Image/ToGame";
    public const string PauseToMenuPath = "Top_add/PauseMenu_Add/Image/ToMenu";
    public const string PausePath = "TopRight/Tlacitka";
    public const string DoubleRewardPath = "Top_add/GameWon_ADD/Image/DoubleReward";
    public const string WonToMenuPath = "Top_add/GameWon_ADD/Image/ToMenu";
    public const string NextLevelPath = "Top_add/GameWon_ADD/Image/Next level";

    public GameObject[] middleGUI = new GameObject[4];
    public GameObject[] pauseObj = new GameObject[2];
    public GameObject[] questy = new GameObject[6];
    public Action toGameAction, pauseAction, toMenuAction, doubleRewardAction, nextLevelAction;
    public GameObject playerObj;
    public Text ScoreText;

    kockaskript cat;

    protected override void Start()
    {
        cat = FindPlayerCat(out playerObj);
        if (playerObj != null) Debug.Log(playerObj.name);
        if (cat == null) return;
        toGameAction = cat.pauza;
        pauseAction = cat.pauza;
        toMenuAction = cat.tomenu;
        doubleRewardAction = cat.showAdReward;
        nextLevelAction = cat.NextLevel;
        Bind(ToGamePath, toGameAction);
        Bind(PauseToMenuPath, toMenuAction);
        Bind(PausePath, pauseAction);
        Bind(DoubleRewardPath, doubleRewardAction);
        Bind(WonToMenuPath, toMenuAction);
        Bind(NextLevelPath, nextLevelAction);
    }

    void Bind(string path, Action action)
    {
        var button = transform.Find(path)?.gameObject.GetComponent<Button>();
        if (button == null)
        {
            Debug.LogError($"AddUiManager: no button at {path}");
            return;
        }
        button.onClick.AddListener(action);
    }

    /// <summary>The cat controller below the active object tagged "AddPlayer", or null (with a log line when the object has none).</summary>
    public static kockaskript FindPlayerCat(out GameObject player)
    {
        player = GameObject.FindWithTag(Tags.AddPlayer);
        if (player == null) return null;
        // a house's cat leaves its clone's root when it is placed: the room knows it
        var found = player.GetComponentInChildren<kockaskript>() ?? PlayerCat.FromRoom();
        if (found == null) Debug.LogError($"AddUiManager: no cat controller below {player.name}; the overlay buttons stay unbound");
        return found;
    }

    protected override void Update()
    {
        // once the level has ended its pause button is gone, and so is the key
        if (cat == null || cat.konec) return;
        if (!Controls.Pause.Pressed) return;
        // an advert or a page over the level takes the key first
        if (AdLayer.Current.CloseTopOnEscape()) return;
        pauseAction?.Invoke();
    }
}
