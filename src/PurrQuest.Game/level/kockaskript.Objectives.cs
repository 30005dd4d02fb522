using System.Globalization;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Level;

// objectives, score and the end of the level
public partial class kockaskript
{
    public const string DoubleScoreVideo = "10002";
    const float BannerSeconds = 3f;
    const float ChristmasSeconds = 240f;

    public bool zahrada;
    public bool market;
    public bool kancly;
    public bool VanoceBool;

    public int koberce, koberceMax = 3;
    public bool koberceDone;
    public int mysi, mysiMax = 3;
    public bool mysiDone;
    public int vases, maxVases = 6;
    public bool vaseDone;
    public int food, foodMax = 7;
    public bool foodDone;
    public int armchair, armchairMax = 4;
    public bool armChairDone;
    public int ballActual, ballMax = 4;
    public bool ballDone;
    public int popActual, popMax = 15;
    public bool popDone;
    public int rideActual, rideMax = 3;
    public bool rideDone;
    public int trampolineActual, trampolineMax = 3;
    public bool trampolineDone;
    public int ballPoolActual, ballPoolMax = 6;
    public bool ballPoolDone;
    public int pokladnyCount, pokladnyCountMax = 5;
    public bool pokladnyDone;
    public int cedule, ceduleMax = 5;
    public bool ceduleDone;
    public int kose, koseMax = 6;
    public bool koseDone;
    public int tyce, tyceMax = 5;
    public bool tyceDone;
    public int secretFood, secretFoodMax = 8;
    public bool secretFoodDone;
    public int Cooler, CoolerMax = 5;
    public bool CoolerDone;
    public int pavouci, pavouciMax = 8;
    public bool pavouciDone;
    public int monitor, monitorMax = 10;
    public bool monitorDone;
    public int kopirka, kopirkaMax = 3;
    public bool kopirkaDone;
    public int sklad, skladMax = 2;
    public bool skladDone;

    public bool konec;
    public Text scoreLabel;
    public int skore;
    public AudioClip[] klipy = new AudioClip[6];
    public GameObject[] hvezdy = new GameObject[3];
    /// <summary>The lit star sprite ("Star Center") the end window's stars take.</summary>
    public Sprite starCenter;
    public GameObject KameraNaHvezdy;
    public GameObject label;
    public GameObject[] middleGUI = new GameObject[4];
    public GameObject[] questy = new GameObject[6];
    public Text[] questyRU = new Text[29];
    public float timer = ChristmasSeconds;
    public string cass;

    /// <summary>The level's kind, from its flags, in the order the end check tries them.</summary>
    public LevelKind Kind =>
        zahrada ? LevelKind.Garden :
        market ? LevelKind.Market :
        VanoceBool ? LevelKind.Christmas :
        kancly ? LevelKind.Office : LevelKind.House;

    void SettleLevelKind()
    {
        // in multiplayer the market and the offices play as houses
        var kind = LevelKinds.Of(SceneName);
        var single = typhry == 1;
        zahrada = kind == LevelKind.Garden;
        market = kind == LevelKind.Market && single;
        kancly = kind == LevelKind.Office && single;
        VanoceBool = kind == LevelKind.Christmas;
    }

    // ---- objective rows ----

    void WriteInitialObjectives()
    {
        if (zahrada || market) foodMax = 19;
        var kind = Kind;
        if (kind == LevelKind.Christmas)
        {
            SetActive(questy, 0, true);
            SetRowText(0, "MAKE MONEY");
        }
        else if (lang == Languages.Russian) WriteRussianObjectives(kind);
        else if (Languages.IsKnown(lang))
        {
            switch (kind)
            {
                case LevelKind.Garden: vzahrade(); break;
                case LevelKind.Market: vmarketu(); break;
                case LevelKind.Office: vKancelari(); break;
                default: mimozahradu(); break;
            }
        }
        nastavitJazyky();
    }

    public void vzahrade() => WriteRows(LevelKind.Garden);
    public void vmarketu() => WriteRows(LevelKind.Market);
    public void vKancelari() => WriteRows(LevelKind.Office);
    public void mimozahradu() => WriteRows(LevelKind.House);

    void WriteRows(LevelKind kind)
    {
        foreach (var objective in ObjectiveCaptions.Of(kind))
        {
            var row = ObjectiveCaptions.SlotsOf(objective).Row;
            var (count, max) = CountOf(objective);
            SetActive(questy, row, true);
            SetRowText(row, ObjectiveCaptions.Caption(objective, lang) + CountText(count, max));
        }
    }

    static readonly (int Slot, Vector3 Position)[] OfficeRussianPlaces =
    [
        (0, new(130, -70, 0)), (1, new(90, -120, 0)), (2, new(200, -170, 0)),
        (3, new(190, -217, 0)), (4, new(230, -267, 0)), (22, new(120, -316, 0)),
    ];

    void WriteRussianObjectives(LevelKind kind)
    {
        foreach (var slot in ObjectiveCaptions.RuShownSlots(kind))
            RussianLabel(slot)?.gameObject.SetActive(true);
        foreach (var objective in ObjectiveCaptions.Of(kind))
        {
            var (count, max) = CountOf(objective);
            var countLabel = RussianLabel(ObjectiveCaptions.SlotsOf(objective).RuCount);
            if (countLabel != null) countLabel.text = CountText(count, max);
        }
        if (kind != LevelKind.Office) return;
        for (var slot = 22; slot <= 28; slot++)
            if (RussianLabel(slot) is { } caption) caption.fontSize = 20;
        foreach (var (slot, position) in OfficeRussianPlaces)
            if (RussianLabel(slot) is { } countLabel) Place(countLabel, position);
        if (RussianLabel(22) is { } warehouse) warehouse.fontSize = 28;
    }

    // a label of the retained UI sits by its rectangle; one without keeps to its transform
    static void Place(Text labelText, Vector3 position)
    {
        if (labelText.GetComponent<UiRect>() is { } rect) rect.anchoredPosition = new Vector2(position.X, position.Y);
        else labelText.transform.localPosition = position;
    }

    (int Count, int Max) CountOf(Objective objective) => objective switch
    {
        Objective.Koberce => (koberce, koberceMax),
        Objective.Mysi => (mysi, mysiMax),
        Objective.Vases => (vases, maxVases),
        Objective.Food => (food, foodMax),
        Objective.Armchair => (armchair, armchairMax),
        Objective.Ball => (ballActual, ballMax),
        Objective.Pop => (popActual, popMax),
        Objective.Ride => (rideActual, rideMax),
        Objective.Trampoline => (trampolineActual, trampolineMax),
        Objective.BallPool => (ballPoolActual, ballPoolMax),
        Objective.Pokladny => (pokladnyCount, pokladnyCountMax),
        Objective.Cedule => (cedule, ceduleMax),
        Objective.Kose => (kose, koseMax),
        Objective.Tyce => (tyce, tyceMax),
        Objective.SecretFood => (secretFood, secretFoodMax),
        Objective.Cooler => (Cooler, CoolerMax),
        Objective.Pavouci => (pavouci, pavouciMax),
        Objective.Monitor => (monitor, monitorMax),
        Objective.Kopirka => (kopirka, kopirkaMax),
        _ => (sklad, skladMax),
    };

    static string CountText(int count, int max)
        => count.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The one step every count ends in: raise, show the done banner the first time the maximum is
    /// reached, hold the count at the maximum (mice and spiders count on), rewrite the row.
    /// </summary>
    void CounterStep(ref int count, int max, ref bool done, Objective objective, bool writeRow, bool rowPulse = false, bool raise = true)
    {
        if (raise) count++;
        if (count == max && !done)
        {
            ShowDoneBanner();
            done = true;
        }
        if (objective is not (Objective.Mysi or Objective.Pavouci) && count > max) count = max;
        if (writeRow) WriteCount(objective, count, max);
        if (rowPulse) Pulse(questy, ObjectiveCaptions.SlotsOf(objective).Row);
    }

    void WriteCount(Objective objective, int count, int max)
    {
        var slots = ObjectiveCaptions.SlotsOf(objective);
        if (lang == Languages.Russian)
        {
            var countLabel = RussianLabel(slots.RuCount);
            if (countLabel != null) countLabel.text = CountText(count, max);
            Pulse(countLabel?.gameObject);
            Pulse(RussianLabel(slots.RuCaption)?.gameObject);
        }
        else if (Languages.IsKnown(lang))
            SetRowText(slots.Row, ObjectiveCaptions.Caption(objective, lang) + CountText(count, max));
    }

    void ShowDoneBanner()
    {
        SetActive(middleGUI, 0, true);
        Invoke(nameof(vypniMiddleTest), BannerSeconds);
    }

    public void vypniMiddleTest() => SetActive(middleGUI, 0, false);

    Text RussianLabel(int slot) => questyRU != null && slot < questyRU.Length ? questyRU[slot] : null;

    void SetRowText(int row, string text)
    {
        var rowText = row < questy.Length ? questy[row]?.GetComponent<Text>() : null;
        if (rowText != null) rowText.text = text;
    }

    static void Pulse(GameObject[] slots, int index) => Pulse(slots != null && index < slots.Length ? slots[index] : null);

    static void Pulse(GameObject target) => target?.GetComponent<LabelPulse>()?.Play();

    // ---- the end of the level ----

    void CheckLevelEnd()
    {
        var ended = Kind switch
        {
            LevelKind.Garden => ballDone && popDone && trampolineDone && rideDone && ballPoolDone && foodDone,
            LevelKind.Market => mysiDone && pokladnyDone && ceduleDone && koseDone && tyceDone && secretFoodDone,
            LevelKind.Christmas => TickChristmasClock(),
            LevelKind.Office => CoolerDone && pavouciDone && monitorDone && kopirkaDone && armChairDone && skladDone,
            _ => vaseDone && mysiDone && armChairDone && koberceDone && foodDone,
        };
        if (!ended || konec) return;
        konec = true;
        ukazKonec();
    }

    bool TickChristmasClock()
    {
        cass = ClockText(timer);
        SetRowText(0, "MAKE MONEY   " + cass);
        timer -= Time.deltaTime;
        if (timer < 0f) timer = 0f;
        return timer <= 0f;
    }

    /// <summary>Minutes and two-digit seconds of a countdown: 240 s is "4:00", 59.5 s "0:59".</summary>
    public static string ClockText(float seconds)
    {
        var minutes = MathF.Floor(seconds / 60f % 60f);
        var rest = MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, rest);
    }

    public void ukazKonec()
    {
        updateLabel();
        if (controls != null) controls.SetActive(false);
        SetActive(pauseObj, 1, false);
        SetActive(ovladani, 1, false);
        SetActive(ovladani, 2, false);
        SetActive(middleGUI, 0, false);
        SetActive(middleGUI, 1, true);
        Debug.Log("KONEC");

        StoredChoices.AddCoins(skore);
        var scene = SceneName;
        var stars = LevelRecord.RecordLevelEnd(Profile.Current, scene, skore);
        if (stars == 0 && scene != SceneNames.FirstHouse)
        {
            label?.SetActive(true);
            SetActive(middleGUI, 3, false);
        }

        animation?.Play("A_idle");
        for (var i = 0; i < stars && i < hvezdy.Length; i++)
            if (hvezdy[i]?.GetComponent<Image>() is { } star) star.sprite = starCenter;
        if (KameraNaHvezdy != null)
        {
            KameraNaHvezdy.SetActive(true);
            if (KameraNaHvezdy.GetComponent<starFxController>() is { } reveal) reveal.ea = stars;
        }
    }

    public void updateLabel()
    {
        var prefix = ObjectiveCaptions.RewardPrefix(lang);
        if (prefix == null || labelyENG == null || labelyENG.Length <= 12 || labelyENG[12] == null) return;
        labelyENG[12].text = prefix + skore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Records the finished level with c stars.</summary>
    public void setPlayerprefs(int c) => LevelRecord.Record(Profile.Current, SceneName, c);

    public void NextLevel()
    {
        PublisherServices.ShowInterstitial();
        var next = SceneNames.NextLevelAfter(SceneName);
        if (next != null) PlayLoading(next);
    }

    public void showAdReward() => PublisherServices.ShowRewardedVideo(DoubleScoreVideo);

    /// <summary>A completed rewarded ad: the score goes to the coins once more and shows doubled.</summary>
    public void doubleSkore()
    {
        PlayClip(2);
        StoredChoices.AddCoins(skore);
        skore *= 2;
        SetActive(middleGUI, 2, false);
    }

    // ---- score ----

    public void odmena() => AddScore(SceneName == SceneNames.Market ? Rng.Range(5, 15) : Rng.Range(10, 30), pulse: true);
    public void odmenaTV() => AddScore(Rng.Range(50, 150), pulse: true);
    public void odmenaVanoce() => AddScore(Rng.Range(5, 60), pulse: true);

    /// <summary>Adds points while the level runs; once the end window shows, its reward is final.</summary>
    void AddScore(int points, bool pulse = false)
    {
        if (konec) return;
        skore += points;
        if (pulse) Pulse(scoreLabel?.gameObject);
        if (scoreLabel != null) scoreLabel.text = skore.ToString(CultureInfo.InvariantCulture);
    }

    void PlayClip(int index)
    {
        if (klipy == null || index >= klipy.Length || klipy[index] == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(klipy[index]);
    }
}
