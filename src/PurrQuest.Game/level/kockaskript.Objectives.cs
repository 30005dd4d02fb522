/*
 * Keeps the level's objective counts and score, and closes the level when its goals are met.
 * SettleLevelKind sets the flags that Kind reads, and WriteInitialObjectives then fills the rows
 * for that kind in the current language. During play, counts arrive through CounterStep, which
 * marks an objective done, and points arrive through AddScore. CheckLevelEnd looks at the done
 * flags, or runs the countdown in a Christmas level, and calls ukazKonec once to show the end
 * window and award the stars. Counts, maxima and done flags sit in three arrays that share the
 * Objective value as index.
 */
using System.Globalization;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Level;

// objectives, score and the end of the level
public partial class kockaskript
{
    const float BannerSeconds = 3f;
    /// <summary>
    /// The starting value of timer, shown as 4:00.
    /// </summary>
    const float ChristmasSeconds = 240f;

    /// <summary>
    /// SettleLevelKind derives these four flags from a single kind, so it leaves at most one of
    /// them true; with none true, Kind gives House.
    /// </summary>
    public bool zahrada;
    public bool market;
    public bool kancly;
    public bool VanoceBool;

    // The objective counters, one row per Objective. The maximum is what the builder or the level
    // kind sets; the count and whether the done banner has shown are what play changes. The names
    // below are the counters' own, which scripts and the multiplayer cat read and write.
    int[] objectiveMax = [3, 3, 6, 7, 4, 4, 15, 3, 3, 6, 5, 5, 6, 5, 8, 5, 8, 10, 3, 2];
    int[] objectiveCount = new int[ObjectiveCount];
    bool[] objectiveDone = new bool[ObjectiveCount];
    /// <summary>
    /// Must match the number of entries in objectiveMax. A new Objective needs a maximum there and
    /// a higher number here, otherwise the accessors below index past the end of an array and
    /// throw.
    /// </summary>
    const int ObjectiveCount = 20;

    /// <summary>
    /// Returns a reference into the array, so assigning to the result changes the stored count;
    /// CounterStep and the properties below rely on this.
    /// </summary>
    ref int CountOf(Objective o) => ref objectiveCount[(int)o];
    ref int MaxOf(Objective o) => ref objectiveMax[(int)o];
    ref bool DoneOf(Objective o) => ref objectiveDone[(int)o];

    /// <summary>
    /// The setters here and below write straight to the arrays. They skip what CounterStep does: no
    /// banner, no holding at the maximum, no rewritten row.
    /// </summary>
    public int koberce { get => CountOf(Objective.Koberce); set => CountOf(Objective.Koberce) = value; }
    public int koberceMax { get => MaxOf(Objective.Koberce); set => MaxOf(Objective.Koberce) = value; }
    public bool koberceDone { get => DoneOf(Objective.Koberce); set => DoneOf(Objective.Koberce) = value; }
    public int mysi { get => CountOf(Objective.Mysi); set => CountOf(Objective.Mysi) = value; }
    public int mysiMax { get => MaxOf(Objective.Mysi); set => MaxOf(Objective.Mysi) = value; }
    public bool mysiDone { get => DoneOf(Objective.Mysi); set => DoneOf(Objective.Mysi) = value; }
    public int vases { get => CountOf(Objective.Vases); set => CountOf(Objective.Vases) = value; }
    public int maxVases { get => MaxOf(Objective.Vases); set => MaxOf(Objective.Vases) = value; }
    public bool vaseDone { get => DoneOf(Objective.Vases); set => DoneOf(Objective.Vases) = value; }
    public int food { get => CountOf(Objective.Food); set => CountOf(Objective.Food) = value; }
    public int foodMax { get => MaxOf(Objective.Food); set => MaxOf(Objective.Food) = value; }
    public bool foodDone { get => DoneOf(Objective.Food); set => DoneOf(Objective.Food) = value; }
    public int armchair { get => CountOf(Objective.Armchair); set => CountOf(Objective.Armchair) = value; }
    public int armchairMax { get => MaxOf(Objective.Armchair); set => MaxOf(Objective.Armchair) = value; }
    public bool armChairDone { get => DoneOf(Objective.Armchair); set => DoneOf(Objective.Armchair) = value; }
    public int ballActual { get => CountOf(Objective.Ball); set => CountOf(Objective.Ball) = value; }
    public int ballMax { get => MaxOf(Objective.Ball); set => MaxOf(Objective.Ball) = value; }
    public bool ballDone { get => DoneOf(Objective.Ball); set => DoneOf(Objective.Ball) = value; }
    public int popActual { get => CountOf(Objective.Pop); set => CountOf(Objective.Pop) = value; }
    public int popMax { get => MaxOf(Objective.Pop); set => MaxOf(Objective.Pop) = value; }
    public bool popDone { get => DoneOf(Objective.Pop); set => DoneOf(Objective.Pop) = value; }
    public int rideActual { get => CountOf(Objective.Ride); set => CountOf(Objective.Ride) = value; }
    public int rideMax { get => MaxOf(Objective.Ride); set => MaxOf(Objective.Ride) = value; }
    public bool rideDone { get => DoneOf(Objective.Ride); set => DoneOf(Objective.Ride) = value; }
    public int trampolineActual { get => CountOf(Objective.Trampoline); set => CountOf(Objective.Trampoline) = value; }
    public int trampolineMax { get => MaxOf(Objective.Trampoline); set => MaxOf(Objective.Trampoline) = value; }
    public bool trampolineDone { get => DoneOf(Objective.Trampoline); set => DoneOf(Objective.Trampoline) = value; }
    public int ballPoolActual { get => CountOf(Objective.BallPool); set => CountOf(Objective.BallPool) = value; }
    public int ballPoolMax { get => MaxOf(Objective.BallPool); set => MaxOf(Objective.BallPool) = value; }
    public bool ballPoolDone { get => DoneOf(Objective.BallPool); set => DoneOf(Objective.BallPool) = value; }
    public int pokladnyCount { get => CountOf(Objective.Pokladny); set => CountOf(Objective.Pokladny) = value; }
    public int pokladnyCountMax { get => MaxOf(Objective.Pokladny); set => MaxOf(Objective.Pokladny) = value; }
    public bool pokladnyDone { get => DoneOf(Objective.Pokladny); set => DoneOf(Objective.Pokladny) = value; }
    public int cedule { get => CountOf(Objective.Cedule); set => CountOf(Objective.Cedule) = value; }
    public int ceduleMax { get => MaxOf(Objective.Cedule); set => MaxOf(Objective.Cedule) = value; }
    public bool ceduleDone { get => DoneOf(Objective.Cedule); set => DoneOf(Objective.Cedule) = value; }
    public int kose { get => CountOf(Objective.Kose); set => CountOf(Objective.Kose) = value; }
    public int koseMax { get => MaxOf(Objective.Kose); set => MaxOf(Objective.Kose) = value; }
    public bool koseDone { get => DoneOf(Objective.Kose); set => DoneOf(Objective.Kose) = value; }
    public int tyce { get => CountOf(Objective.Tyce); set => CountOf(Objective.Tyce) = value; }
    public int tyceMax { get => MaxOf(Objective.Tyce); set => MaxOf(Objective.Tyce) = value; }
    public bool tyceDone { get => DoneOf(Objective.Tyce); set => DoneOf(Objective.Tyce) = value; }
    public int secretFood { get => CountOf(Objective.SecretFood); set => CountOf(Objective.SecretFood) = value; }
    public int secretFoodMax { get => MaxOf(Objective.SecretFood); set => MaxOf(Objective.SecretFood) = value; }
    public bool secretFoodDone { get => DoneOf(Objective.SecretFood); set => DoneOf(Objective.SecretFood) = value; }
    public int Cooler { get => CountOf(Objective.Cooler); set => CountOf(Objective.Cooler) = value; }
    public int CoolerMax { get => MaxOf(Objective.Cooler); set => MaxOf(Objective.Cooler) = value; }
    public bool CoolerDone { get => DoneOf(Objective.Cooler); set => DoneOf(Objective.Cooler) = value; }
    public int pavouci { get => CountOf(Objective.Pavouci); set => CountOf(Objective.Pavouci) = value; }
    public int pavouciMax { get => MaxOf(Objective.Pavouci); set => MaxOf(Objective.Pavouci) = value; }
    public bool pavouciDone { get => DoneOf(Objective.Pavouci); set => DoneOf(Objective.Pavouci) = value; }
    public int monitor { get => CountOf(Objective.Monitor); set => CountOf(Objective.Monitor) = value; }
    public int monitorMax { get => MaxOf(Objective.Monitor); set => MaxOf(Objective.Monitor) = value; }
    public bool monitorDone { get => DoneOf(Objective.Monitor); set => DoneOf(Objective.Monitor) = value; }
    public int kopirka { get => CountOf(Objective.Kopirka); set => CountOf(Objective.Kopirka) = value; }
    public int kopirkaMax { get => MaxOf(Objective.Kopirka); set => MaxOf(Objective.Kopirka) = value; }
    public bool kopirkaDone { get => DoneOf(Objective.Kopirka); set => DoneOf(Objective.Kopirka) = value; }
    public int sklad { get => CountOf(Objective.Sklad); set => CountOf(Objective.Sklad) = value; }
    public int skladMax { get => MaxOf(Objective.Sklad); set => MaxOf(Objective.Sklad) = value; }
    public bool skladDone { get => DoneOf(Objective.Sklad); set => DoneOf(Objective.Sklad) = value; }

    // ---- what the level builder assigns ----
    public Text scoreLabel;
    /// <summary>
    /// Indexed by the callers of PlayClip: 0 for a mouse or a spider hit, 1 for scratching, 2 for
    /// the doubled score and 5 for secret food.
    /// </summary>
    public AudioClip[] klipy = new AudioClip[6];
    public GameObject[] hvezdy = new GameObject[3];
    /// <summary>The lit star sprite ("Star Center") the end window's stars take.</summary>
    public Sprite starCenter;
    public GameObject KameraNaHvezdy;
    public GameObject label;
    /// <summary>
    /// Slot 0 is the done banner and slot 1 the end window; doubleSkore hides slot 2, and an ending
    /// without stars hides slot 3, except in the first house.
    /// </summary>
    public GameObject[] middleGUI = new GameObject[4];
    public GameObject[] questy = new GameObject[6];
    /// <summary>
    /// Indexed by label slot. The office layout reaches slot 28, hence 29 entries.
    /// </summary>
    public Text[] questyRU = new Text[29];

    // ---- what play changes ----
    public bool konec;
    public int skore;
    public float timer = ChristmasSeconds;
    public string cass;
    /// <summary>
    /// NaN is unequal to every number, so the first tick always writes the clock.
    /// </summary>
    float clockSecondShown = float.NaN;
    string[] clockTexts, clockRows;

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
        // Only the market and office flags depend on this; garden and Christmas scenes keep their
        // kind in multiplayer.
        var single = typhry == 1;
        zahrada = kind == LevelKind.Garden;
        market = kind == LevelKind.Market && single;
        kancly = kind == LevelKind.Office && single;
        VanoceBool = kind == LevelKind.Christmas;
    }

    // ---- objective rows ----

    void WriteInitialObjectives()
    {
        // Set before the rows are written, because they print the maximum: a garden or market row
        // starts as "0 / 19". Other kinds keep the value they already have.
        if (zahrada || market) foodMax = 19;
        var kind = Kind;
        if (kind == LevelKind.Christmas)
        {
            // Christmas has no counted objectives, so row 0 is enough; TickChristmasClock later
            // replaces this text with one that includes the time.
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
        // Runs for an unknown language too, although no objective rows were written for it.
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
            // Current counts are read instead of assuming zero, so calling this in the middle of a
            // level shows the progress made so far.
            var (count, max) = (CountOf(objective), MaxOf(objective));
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
        // In Russian the captions are labels of their own that only need showing; the loop below
        // writes just the numbers into separate count labels.
        foreach (var slot in ObjectiveCaptions.RuShownSlots(kind))
            RussianLabel(slot)?.gameObject.SetActive(true);
        foreach (var objective in ObjectiveCaptions.Of(kind))
        {
            var (count, max) = (CountOf(objective), MaxOf(objective));
            var countLabel = RussianLabel(ObjectiveCaptions.SlotsOf(objective).RuCount);
            if (countLabel != null) countLabel.text = CountText(count, max);
        }
        if (kind != LevelKind.Office) return;
        // Slot 22 lies in this range but is a count label, so the line after the placement loop
        // sets it back to 28; the order of the two matters.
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

    // mice and spiders count on past the maximum, but a row reading "4 / 3" looks broken: it shows the maximum
    static string CountText(int count, int max)
        => Math.Min(count, max).ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The one step every count ends in: raise, show the done banner the first time the maximum is
    /// reached, hold the count at the maximum (mice and spiders count on), rewrite the row.
    /// </summary>
    void CounterStep(Objective objective, bool writeRow, bool rowPulse = false, bool raise = true)
    {
        // A reference, not a copy: the increment and the limit below change the stored count. With
        // a maximum of 3, the third step shows the banner, and a fourth raises the count to 4 and
        // then back to 3. For mice the stored count stays 4, while the row still reads "3 / 3".
        ref var count = ref CountOf(objective);
        ref var done = ref DoneOf(objective);
        var max = MaxOf(objective);
        if (raise) count++;
        // Compares for equality, before the limit is applied. A count moves by one here, so it
        // meets the maximum on its way up; code that sets counts or maxima directly must not jump
        // past that point.
        if (count == max && !done)
        {
            ShowDoneBanner();
            done = true;
        }
        if (objective is not (Objective.Mysi or Objective.Pavouci) && count > max) count = max;
        // Comes after the limit, so the row gets the corrected count. Callers pass false where the
        // row is not to change, for example for a spider that survived the hit.
        if (writeRow) WriteCount(objective, count, max);
        if (rowPulse) Pulse(questy, ObjectiveCaptions.SlotsOf(objective).Row);
    }

    void WriteCount(Objective objective, int count, int max)
    {
        var slots = ObjectiveCaptions.SlotsOf(objective);
        // Russian keeps number and caption in two labels and pulses both; other known languages
        // rewrite the whole row as one text without a pulse, and an unknown language changes
        // nothing.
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
        // The banner hides itself after three seconds; ukazKonec hides it sooner if the level ends
        // first.
        Invoke(vypniMiddleTest, BannerSeconds);
    }

    public void vypniMiddleTest() => SetActive(middleGUI, 0, false);

    /// <summary>
    /// Gives null for a missing array or a slot beyond its end, so callers test the result; the
    /// slot itself must not be negative.
    /// </summary>
    Text RussianLabel(int slot) => questyRU != null && slot < questyRU.Length ? questyRU[slot] : null;

    void SetRowText(int row, string text)
    {
        // A row beyond the array, an empty slot or an object without a Text is passed over
        // silently.
        var rowText = row < questy.Length ? questy[row]?.GetComponent<Text>() : null;
        if (rowText != null) rowText.text = text;
    }

    static void Pulse(GameObject[] slots, int index) => Pulse(slots != null && index < slots.Length ? slots[index] : null);

    static void Pulse(GameObject target) => target?.GetComponent<LabelPulse>()?.Play();

    // ---- the end of the level ----

    void CheckLevelEnd()
    {
        // The Christmas case has a side effect: evaluating it moves the countdown on by one frame,
        // so that clock runs only as often as this method is called. For the other kinds all
        // listed flags must be up; one missing objective keeps the level open.
        var ended = Kind switch
        {
            LevelKind.Garden => ballDone && popDone && trampolineDone && rideDone && ballPoolDone && foodDone,
            LevelKind.Market => mysiDone && pokladnyDone && ceduleDone && koseDone && tyceDone && secretFoodDone,
            LevelKind.Christmas => TickChristmasClock(),
            LevelKind.Office => CoolerDone && pavouciDone && monitorDone && kopirkaDone && armChairDone && skladDone,
            _ => vaseDone && mysiDone && armChairDone && koberceDone && foodDone,
        };
        if (!ended || konec) return;
        // Raised before ukazKonec runs, so later calls return above and the award is made once;
        // AddScore also refuses points from here on.
        konec = true;
        ukazKonec();
    }

    bool TickChristmasClock()
    {
        // the clock shows whole seconds: its text changes only when the second does
        var second = MathF.Floor(timer);
        if (second != clockSecondShown)
        {
            clockSecondShown = second;
            var whole = (int)second;
            // The index is the whole second, so the arrays hold one entry more than the starting
            // second: from 240 they hold 241 texts, "4:00" down to "0:00". They are made again
            // only if the timer is set beyond what they cover.
            if (clockTexts == null || whole >= clockTexts.Length) MakeClockTexts(whole);
            cass = clockTexts[whole];
            SetRowText(0, clockRows[whole]);
        }
        timer -= Time.deltaTime;
        // Besides ending the countdown, this keeps the next floor from becoming -1, which would be
        // an invalid index into clockTexts.
        if (timer < 0f) timer = 0f;
        return timer <= 0f;
    }

    /// <summary>Every second's clock and row, made once when the clock starts: the level then counts down without making texts.</summary>
    void MakeClockTexts(int fromSecond)
    {
        clockTexts = new string[fromSecond + 1];
        clockRows = new string[fromSecond + 1];
        for (var s = 0; s <= fromSecond; s++)
        {
            clockTexts[s] = ClockText(s);
            clockRows[s] = "MAKE MONEY   " + clockTexts[s];
        }
    }

    /// <summary>Minutes and two-digit seconds of a countdown: 240 s is "4:00", 59.5 s "0:59".</summary>
    public static string ClockText(float seconds)
    {
        // Minutes wrap at sixty, since there is no place for hours: 75 s gives "1:15", but 3600 s
        // gives "0:00".
        var minutes = MathF.Floor(seconds / 60f % 60f);
        var rest = MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, rest);
    }

    public void ukazKonec()
    {
        // Puts the final score into the reward label before the window that follows is shown.
        updateLabel();
        if (controls != null) controls.SetActive(false);
        SetActive(pauseObj, 1, false);
        SetActive(ovladani, 1, false);
        SetActive(ovladani, 2, false);
        SetActive(middleGUI, 0, false);
        SetActive(middleGUI, 1, true);
        Debug.Log("KONEC");

        var scene = SceneName;
        // Passes the final score on with the scene name; the number of stars that comes back
        // decides the label, the lit sprites and the star reveal below.
        var stars = LevelRecord.AwardLevelEnd(Profile.Current, scene, skore);
        // Without stars the extra label appears and slot 3 of the window is hidden; the first
        // house is exempt and keeps its usual window.
        if (stars == 0 && scene != SceneNames.FirstHouse)
        {
            label?.SetActive(true);
            SetActive(middleGUI, 3, false);
        }

        animation?.Play("A_idle");
        // Bounded by the array as well, so a star count above the number of star objects lights
        // just those that exist.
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
        // The text goes to slot 12 of the English set whatever the language is; only the prefix
        // follows lang. A null prefix or a missing label leaves the old text in place.
        if (prefix == null || labelyENG == null || labelyENG.Length <= 12 || labelyENG[12] == null) return;
        labelyENG[12].text = prefix + skore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Records the finished level with c stars.</summary>
    public void setPlayerprefs(int c) => LevelRecord.Record(Profile.Current, SceneName, c);

    public void NextLevel()
    {
        PublisherServices.ShowInterstitial();
        var next = SceneNames.NextLevelAfter(SceneName);
        // A null name means that no level follows, and the end window stays where it is.
        if (next != null) PlayLoading(next);
    }

    /// <summary>
    /// Only requests the ad, naming the reward; the payment itself is made in doubleSkore.
    /// </summary>
    public void showAdReward() => PublisherServices.ShowRewardedVideo(PublisherRewards.DoubleScore);

    /// <summary>A completed rewarded ad: the score goes to the coins once more and shows doubled.</summary>
    public void doubleSkore()
    {
        PlayClip(2);
        // The coins are added before the doubling: a score of 300 adds 300 and then reads 600,
        // whereas the other order would add 600. Here skore is changed directly, because AddScore
        // does nothing once the level has ended.
        Profile.AddInt(ProfileKeys.Coins, skore);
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
        // Contacts, timers and messages can still arrive while the end window is open; this keeps
        // them from changing a score that has already been awarded.
        if (konec) return;
        skore += points;
        if (pulse) Pulse(scoreLabel?.gameObject);
        // The text is rewritten on every change, with or without a pulse, and in the invariant
        // culture so that it looks the same on every system.
        if (scoreLabel != null) scoreLabel.text = skore.ToString(CultureInfo.InvariantCulture);
    }

    void PlayClip(int index)
    {
        // A missing clip means silence, not an error; the index must not be negative.
        if (klipy == null || index >= klipy.Length || klipy[index] == null) return;
        // PlayOneShot lays the clip over whatever the source is already playing, so quick
        // successive events do not cut each other off.
        GetComponent<AudioSource>()?.PlayOneShot(klipy[index]);
    }
}
