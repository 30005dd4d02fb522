using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// The level overlay: holds the windows, objective rows and score text the cat controller takes,
/// binds the pause and end-window buttons to it, and gives the keyboard the same controls (Escape or
/// P pauses, E presses whichever action button is shown).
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
        var player = GameObject.FindWithTag("AddPlayer");
        if (player == null || !player.activeInHierarchy) return;
        playerObj = player;
        Debug.Log(player.name);
        cat = player.GetComponentInChildren<kockaskript>();
        if (cat == null)
        {
            Debug.LogError($"AddUiManager: no cat controller below {player.name}; the overlay buttons stay unbound");
            return;
        }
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

    protected override void Update()
    {
        if (cat == null || cat.konec) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P)) pauseAction?.Invoke();
        if (Input.GetKeyDown(KeyCode.E) && !cat.pauzaBool) PressShownAction();
    }

    // the action buttons first, then the skateboard's
    void PressShownAction()
    {
        GameObject[] candidates = [Slot(cat.ovladani, 0), Slot(cat.ovladani, 3), Slot(cat.skateTlacitka, 0), Slot(cat.skateTlacitka, 1)];
        foreach (var candidate in candidates)
        {
            if (candidate == null || !candidate.activeInHierarchy) continue;
            candidate.GetComponent<Button>()?.onClick.Invoke();
            return;
        }
    }

    static GameObject Slot(GameObject[] slots, int index) => slots != null && index < slots.Length ? slots[index] : null;
}
