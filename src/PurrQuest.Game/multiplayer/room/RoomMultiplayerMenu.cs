using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// Runs a house once the player is in it: spawns the player's cat, keeps team, score and ping in
/// the player properties, runs the round clock, spawns food, ends the round with a winner and
/// returns everyone to the menu. Does nothing in single-player.
/// </summary>
public partial class RoomMultiplayerMenu : NetworkBehaviour, IHouseRoom, IRoomCats
{
    public static readonly Color Team1Colour = new(0f, 1f, 1f, 1f);
    public static readonly Color Team2Colour = new(1f, 235f / 255f, 4f / 255f, 1f);
    /// <summary>Seconds from our cat's death to its return.</summary>
    public const float RespawnSeconds = 3f;
    const float FadeSeconds = 1f;
    const float RespawnPause = 0.2f;
    const float FastFoodPeriod = 7f;
    const float FoodPeriod = 25f;
    const float SpawnClearance = 0.6f;

    public GameObject zradloGameobject;
    /// <summary>One network player template per cat type.</summary>
    public GameObject[] playerTemplates = [];
    /// <summary>The network template "CatMeal".</summary>
    public GameObject catMealTemplate;
    public GameObject kocka;
    public GameObject roomCamera;
    public AllTeams team_1 = new();
    public AllTeams team_2 = new();
    public Color team_1_Color = Team1Colour;
    public Color team_2_Color = Team2Colour;
    public bool isPaused;
    public GameObject enableHelper;
    public bool playerList;
    public GameObject Player;
    public int fadeDir;
    public float fadeValue;
    public float updateRate = 5f;
    public float nextUpdateTime;
    public List<NetPlayer> allPlayers = new();
    public List<Transform> allSpawnPoints = new();
    public int roundDuration;
    public float currentRoundTime;
    public string gameMode;
    public bool roundEnded;
    public Transform[] bodyNaZradlo = [];
    public int team1Score;
    public int team2Score;
    public string finalText = "";
    public string leadingPlayer;
    public bool delayAction = true;
    /// <summary>Real seconds the winner banner shows before the restart.</summary>
    public float bannerSeconds = 5f;
    /// <summary>Real seconds a restart waits for the master's new round start before it goes on without.</summary>
    public float restartWaitLimit = 5f;

    public readonly RoundClock clock = new();
    /// <summary>Our cats made in this house so far.</summary>
    public int catsMade;
    bool running;
    bool leaving;
    double menuAt;

    /// <summary>The room runs: the player is in a house of a multiplayer visit.</summary>
    public bool Running => running;

    /// <summary>Real seconds until the round's end takes everyone to the menu; 0 once it is under way.</summary>
    public double SecondsToMenu => Math.Max(0, menuAt - Time.realtimeSinceStartup);

    /// <summary>Server seconds at which the round began; 0 while not known.</summary>
    public double referenceTime => clock.Start ?? 0;

    /// <summary>The manager of the running house.</summary>
    public static RoomMultiplayerMenu Find() => PlayerCat.Room<RoomMultiplayerMenu>();

    GameObject IHouseRoom.LocalCat => kocka;

    bool IHouseRoom.InRoom => NetworkService.Client?.InRoom == true;

    int IRoomCats.catsMade => catsMade;

    public void ExpireFood(GameObject food)
    {
        if (food.GetComponent<NetworkView>() is { IsMine: true }) DestroyZradlo(food);
    }

    protected override void Awake()
    {
        if (Profile.GetInt(ProfileKeys.SinglePlayer) != 0) return;
        running = true;
        Net.IsMessageQueueRunning = true;
        isPaused = true;
        playerList = true;
        enableHelper = GameObject.FindWithTag(Tags.EnableHelper);
        team_1.teamName = TeamNames.TeamA;
        team_2.teamName = TeamNames.TeamB;
        team_1_Color = Team1Colour;
        team_2_Color = Team2Colour;

        if (!Net.InRoom || RoomProperty(NetKeys.RoundDuration.Key) is not int duration)
        {
            Debug.Log("house without a round length: leaving");
            if (Net.IsConnectedOrComingBack) Net.Disconnect();
            else GoToMenu();
            return;
        }
        roundDuration = duration;
        currentRoundTime = duration;
        gameMode = RoomProperty(NetKeys.GameMode.Key) as string;

        SetOwn(NetKeys.TeamName.Key, TeamNames.Spectators);
        SetOwn(NetKeys.Kills.Key, 0);
        SetOwn(NetKeys.Deaths.Key, 0);
        if (Net.IsMasterClient) StartRound();
        else TakeRoundStart();

        allSpawnPoints = [.. team_1.spawnPoints, .. team_2.spawnPoints];
        StartCoroutine(WaitBeforeCheck());
        var scene = Runtime.Current.Scenes.activeScene.name;
        InvokeRepeating(zradlo, 0f, scene is SceneNames.Market or SceneNames.Garden or SceneNames.Offices ? FastFoodPeriod : FoodPeriod);
        Join();
    }

    // in single-player the room sleeps and asks nothing of the network
    protected override void OnEnable()
    {
        if (Profile.GetInt(ProfileKeys.SinglePlayer) == 0) base.OnEnable();
    }

    static object RoomProperty(string key) => Net.CurrentRoom?.CustomProperties.GetValueOrDefault(key);

    static void SetOwn(string key, object value) => Net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [key] = value });

    static void SetRoom(string key, object value) => Net.CurrentRoom?.SetCustomProperties(new Dictionary<string, object> { [key] = value });

    void StartRound()
    {
        clock.Begin(Net.Time);
        SetRoom(NetKeys.RefTime.Key, clock.Start.Value);
        SetRoom(NetKeys.Team1Score.Key, 0);
        SetRoom(NetKeys.Team2Score.Key, 0);
    }

    void TakeRoundStart()
    {
        if (RoundClock.ReadTime(RoomProperty(NetKeys.RefTime.Key)) is { } start) clock.Begin(start);
    }

    // a joiner whose set-up ran before the master published the start takes it when it arrives
    protected override void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object> changes)
    {
        if (!running || Net.IsMasterClient || !changes.ContainsKey(NetKeys.RefTime.Key) || roundEnded) return;
        TakeRoundStart();
    }

    IEnumerator WaitBeforeCheck()
    {
        delayAction = true;
        yield return new WaitForSecondsRealtime(1f);
        delayAction = false;
    }

    // ---- spawning and teams ----

    public void SpawnPlayer(string teamName)
    {
        catsMade++;
        RemovePlayer();
        enableHelper?.SetActive(true);
        SetOwn(NetKeys.TeamName.Key, teamName);
        var type = Profile.GetInt(ProfileKeys.Worn.CatModel);
        if (type < 0 || type >= playerTemplates.Length || playerTemplates[type] == null)
        {
            Debug.LogError($"no player template for cat type {type}");
            return;
        }
        var template = playerTemplates[type].name;
        var nick = Net.NickName ?? "";
        if (gameMode == RoomModes.Deathmatch && teamName == team_1.teamName && allSpawnPoints.Count > 0)
        {
            var at = FreeSpawnPoint(allSpawnPoints);
            Player = NetworkLayer.Current?.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            PlaceCat(nick, at.position, Mathf.Euler(0f, at.localEulerAngles.Y, 0f));
        }
        else
        {
            var team = teamName == team_1.teamName ? team_1 : team_2;
            var points = team.spawnPoints.Count > 0 ? team.spawnPoints : allSpawnPoints;
            if (points.Count == 0)
            {
                Debug.LogError("the house has no spawn point");
                return;
            }
            var at = FreeSpawnPoint(points);
            Player = NetworkLayer.Current?.Instantiate(template, at.position, at.rotation);
            PlaceCat(nick, null, null);
        }
        roomCamera?.SetActive(false);
    }

    /// <summary>A random point among those no cat stands on (any point when all are taken): two cats put
    /// in one place push each other about, each client its own cat, for as long as they stay.</summary>
    public static Transform FreeSpawnPoint(IReadOnlyList<Transform> points)
    {
        var cats = FindObjectsOfType<CharacterController>().Where(c => c.gameObject.activeInHierarchy).Select(c => c.transform.position).ToList();
        var free = points.Where(p => cats.All(c => Vector3.Distance(c, p.position) > SpawnClearance)).ToList();
        var from = free.Count > 0 ? free : points;
        return from[Rng.Range(0, from.Count)];
    }

    // the cat object leaves the clone so that it moves on its own; the clone's root stays where it was made
    void PlaceCat(string nick, Vector3? position, Quaternion? rotation)
    {
        if (Player == null) return;
        Player.name = nick;
        kocka = Player.GetComponentInChildren<CharacterController>(true)?.gameObject;
        if (kocka == null) return;
        kocka.name = nick + "_Player";
        kocka.transform.SetParent(null);
        if (position is { } p) kocka.transform.position = p;
        if (rotation is { } r) kocka.transform.localRotation = r;
    }

    public void SwapTeams(string teamName)
    {
        var before = Net.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;
        SetOwn(NetKeys.TeamName.Key, teamName);
        // a swap into one's own team is none: the join's repeat two seconds on would otherwise have the
        // player's damage take the cat away, and nothing brings it back
        if (before == teamName || Player == null) return;
        Player.Send<PlayerDamage>(static damage => damage.SwapTeams());
        // the old cat leaves its body behind; a cat of the new team appears at that team's spawn
        SpawnPlayer(teamName);
    }

    /// <summary>On the master, which alone writes the team scores, one kill after another, so kills made at once all
    /// count: a point for the killer's team, as its copy of the kill saw it. No client can ask for a point.</summary>
    public void CountTeamKill(NetPlayer killer)
    {
        if (!running || !Net.IsMasterClient || killer == null) return;
        var team = killer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;
        var key = team == team_1.teamName ? NetKeys.Team1Score.Key : team == team_2.teamName ? NetKeys.Team2Score.Key : null;
        if (key != null) SetRoom(key, ScoreRules.Score(ScoreRules.Count(Net.CurrentRoom?.CustomProperties, key), 1, starving: false));
    }

    /// <summary>The house's join, once a visit: into the first team, announced as joining the battle. A team
    /// the player picks later is theirs until they pick another; nothing joins them again behind their back.</summary>
    public void Join() => JoinTeam(team_1.teamName, KillFeedTexts.Battle);

    /// <summary>The pause window's join (deathmatch): into the game again, at the first team's side.</summary>
    public void znova() => JoinTeam(team_1.teamName, KillFeedTexts.Battle);

    /// <summary>A team button of the pause window: joins that team, unless its button is off.</summary>
    public void ChooseTeam(string teamName)
    {
        var team = teamName == team_1.teamName ? team_1 : teamName == team_2.teamName ? team_2 : null;
        if (team != null && CanJoin(team)) JoinTeam(team.teamName, team.teamName);
    }

    void JoinTeam(string teamName, string announced)
    {
        if (Player != null) SwapTeams(teamName);
        else SpawnPlayer(teamName);
        isPaused = false;
        gameObject.Send<WhoKilledWho>(w => w.PlayerJoinedTeam(announced));
    }

    public void pausezovat() => isPaused = !isPaused;

    /// <summary>The pause window's resume.</summary>
    public void Resume() => isPaused = false;

    /// <summary>The pause window's player list button.</summary>
    public void ShowPlayerList() => playerList = true;

    /// <summary>A team's join button is off for the player's own team, while a chosen team has no cat yet, and once the round is over.</summary>
    public bool CanJoin(AllTeams team)
    {
        var mine = NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;
        return mine != team.teamName && !(Player == null && mine != TeamNames.Spectators) && !roundEnded;
    }

    public static string TeamOf(NetPlayer p) => p.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;

    public static bool IsLocal(NetPlayer p) => p.IsLocal || p.NickName == NetworkService.Client?.NickName;

    /// <summary>The player ahead of everyone else in the game; none while the best are level or nobody has scored.</summary>
    public string Leader()
    {
        var (best, second, name) = (int.MinValue, int.MinValue, (string)null);
        foreach (var p in allPlayers)
        {
            if (TeamOf(p) == TeamNames.Spectators || p.CustomProperties.GetValueOrDefault(NetKeys.Kills.Key) is not int kills) continue;
            if (kills > best) (second, best, name) = (best, kills, p.NickName);
            else if (kills > second) second = kills;
        }
        return best > 0 && best > second ? name : null;
    }

    /// <summary>Brings our beaten cat back into its team; a spectator, a finished round or a cat already back gets none.</summary>
    public void Respawn()
    {
        if (!running || roundEnded || !Net.InRoom || EngineObject.Alive(Player)) return;
        if (Net.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) is not string team || team == TeamNames.Spectators) return;
        SpawnPlayer(team);
        isPaused = false;
    }

    /// <summary>Our cat swats the nearest other cat (for a button or a scripted run).</summary>
    public void swipe()
    {
        if (EngineObject.Alive(Player)) Player.GetComponent<PlayerNetworkController>()?.swipe();
    }

    static readonly Comparison<NetPlayer> ByScore = SortPlayers;

    public static int SortPlayers(NetPlayer a, NetPlayer b)
    {
        if (a.CustomProperties.GetValueOrDefault(NetKeys.Kills.Key) is not int ka || b.CustomProperties.GetValueOrDefault(NetKeys.Kills.Key) is not int kb) return 0;
        return kb.CompareTo(ka);   // a difference overflows: int.MinValue would lead
    }

    void RemovePlayer()
    {
        if (Player != null) NetworkLayer.Current?.Destroy(Player.GetComponent<NetworkView>());
        Player = null;
    }

    // ---- every frame and physics step ----

    protected override void Update()
    {
        if (!running) return;
        // our cat was taken away (it died): the overview and the player list show until it comes back in its
        // team; the team buttons stay off for a player of a team without a cat, so the way back is this
        if (Player != null && !EngineObject.Alive(Player))
        {
            Player = null;
            isPaused = true;
            roomCamera?.SetActive(true);
            Invoke(Respawn, RespawnSeconds);
        }
        if (Controls.HouseMenu.Pressed) isPaused = !isPaused;
        if (enableHelper != null && enableHelper.activeSelf == isPaused) enableHelper.SetActive(!isPaused);
        RefreshPing();
    }

    void RefreshPing()
    {
        var now = Time.realtimeSinceStartup;
        if (nextUpdateTime < now - updateRate) nextUpdateTime = now - Time.unscaledDeltaTime;
        while (nextUpdateTime < now)
        {
            SetOwn(NetKeys.Ping.Key, Net.GetPing());
            nextUpdateTime += updateRate;
        }
    }

    protected override void FixedUpdate()
    {
        if (!running) return;
        if (isPaused || gameMode == RoomModes.Deathmatch) SortList();
        if (!delayAction && clock.Known) RunClock();
        if (Net.InRoom)
        {
            if (RoomProperty(NetKeys.Team1Score.Key) is int s1) team1Score = s1;
            if (RoomProperty(NetKeys.Team2Score.Key) is int s2) team2Score = s2;
        }
    }

    void SortList()
    {
        // every physics step in deathmatch: the one list refilled, the comparison made once
        allPlayers ??= new();
        allPlayers.Clear();
        allPlayers.AddRange(Net.PlayerList);
        allPlayers.Sort(ByScore);
        if (allPlayers.Count > 0) leadingPlayer = allPlayers[0].NickName;
    }

    void RunClock()
    {
        clock.Duration = roundDuration;
        var left = clock.Left(Net.Time);
        currentRoundTime = (float)left;
        if (left > 0 || roundEnded) return;
        StartCoroutine(RoundEnded());
        isPaused = false;
        roundEnded = true;
    }

    // ---- the round's end; its waits run on real time, so a paused player still gets to the menu ----

    // a draw is shown as long as a win: everyone reads the banner before the menu
    IEnumerator RoundEnded()
    {
        gameMode = RoomProperty(NetKeys.GameMode.Key) as string ?? gameMode;
        finalText = RoundEndText();
        menuAt = Time.realtimeSinceStartup + bannerSeconds;
        yield return new WaitForSecondsRealtime(bannerSeconds);
        Debug.Log("KONEC");
        StartCoroutine(Restart());
    }

    /// <summary>The banner's headline in the player's language: who won, or that it is a draw.</summary>
    public string RoundEndText()
    {
        var language = StoredChoices.Language();
        var winner = gameMode != RoomModes.TeamDeathmatch ? Leader()
            : team1Score == team2Score ? null : team1Score > team2Score ? team_1.teamName : team_2.teamName;
        return winner == null ? RoomTexts.Of(RoomTexts.Draw, language) : string.Format(RoomTexts.Of(RoomTexts.Wins, language), winner);
    }

    IEnumerator Restart()
    {
        SetOwn(NetKeys.Kills.Key, 0);
        SetOwn(NetKeys.Deaths.Key, 0);
        if (Net.IsMasterClient) StartRound();
        else if (RoundClock.ReadTime(RoomProperty(NetKeys.RefTime.Key)) is not null)
        {
            var old = clock.Start;
            var giveUpAt = Time.realtimeSinceStartup + restartWaitLimit;
            while (Net.InRoom && RoundClock.ReadTime(RoomProperty(NetKeys.RefTime.Key)) == old && Time.realtimeSinceStartup < giveUpAt)
                yield return null;
            if (RoundClock.ReadTime(RoomProperty(NetKeys.RefTime.Key)) is { } fresh && fresh != old) clock.Begin(fresh);
            else Debug.Log("no new round start from the master; leaving the house all the same");
        }
        RemovePlayer();
        yield return new WaitForSecondsRealtime(RespawnPause);
        if (Net.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) is string team && team != TeamNames.Spectators && Net.InRoom)
            SpawnPlayer(team);
        roundEnded = false;
        if (Net.IsConnectedOrComingBack) Net.Disconnect();
        else GoToMenu();
    }

    // ---- leaving ----

    public void LeaveRoom()
    {
        if (!Net.IsConnectedOrComingBack) return;
        SetOwn(NetKeys.TeamName.Key, TeamNames.Spectators);
        Net.Disconnect();
    }

    protected override void OnDisconnected(string cause)
    {
        if (!running) return;
        Debug.Log($"disconnected from the house: {cause}");
        GoToMenu();
    }

    protected override void OnLeftRoom()
    {
        if (!running) return;
        RemovePlayer();
        GoToMenu();
    }

    void GoToMenu()
    {
        if (leaving) return;
        leaving = true;
        Net.IsMessageQueueRunning = false;
        isPaused = false;
        roomCamera?.SetActive(true);
        StartCoroutine(LoadMap(SceneNames.Menu));
    }

    IEnumerator LoadMap(string scene)
    {
        Net.IsMessageQueueRunning = false;
        fadeDir = 1;
        yield return new WaitForSecondsRealtime(FadeSeconds);
        Time.timeScale = 1f;
        // out of the house now: the next connection must hear its messages
        Net.IsMessageQueueRunning = true;
        var load = Runtime.Current.Scenes.LoadSceneAsync(scene);
        yield return load;
        Debug.Log("Loading complete");
    }
}
