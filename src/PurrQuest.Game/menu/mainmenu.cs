using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;

namespace PurrQuest.Game.Menu;

/// <summary>
/// The main menu: seeds the profile, shows the chosen cat in its outfit and drives every screen by
/// showing and hiding the scene's objects. Its handlers are split by concern over the partial files
/// beside this one (levels, options, wardrobe, cat house, languages, multiplayer).
/// </summary>
public partial class mainmenu : Multiplayer.NetworkBehaviour, IMenuLobbyClock
{
    public const string StartLogLine = "显示开始";

    // ---- what the menu scene's builder assigns ----
    public GameObject Bg;
    public Text Cointext;
    public GameObject loadinglabel;
    public Texture2D[] textury = [];
    public Texture2D[] novyTextury = [];
    public Texture2D[] TexturyPonozky = [];
    public Texture2D[] TexturyOblecky = [];
    public MeshRenderer[] kocka = [];
    public Animator[] kockaAnimator = [];
    /// <summary>Buttons and panels by fixed slot: 2 start, 7 languages, 23 options, 29 rewarded ad, 32–33 bath, 34 clothes.</summary>
    public GameObject[] tlacitka = [];
    public Texture2D ImageToShare;
    public bool amazon;
    public GameObject[] tlacitkaBuy = [];
    public GameObject[] tlacitkaSipky = [];
    /// <summary>0 confirm, 1 back, 2 not enough coins, 3 feeding, 4 water, 5 play.</summary>
    public AudioClip[] klipy = [];
    /// <summary>0 main window, 1 level selection, 2 first-run language window.</summary>
    public GameObject[] okno = [];
    public GameObject[] zamky = [];
    public GameObject[] PlayTlacitka = [];
    public Slider SetQualityLevelSlider;
    public Slider SetSoundLevelSlider;
    public Slider SetMusicLevelSlider;
    public Text[] labelyENG = [];
    public Text[] labelyRU = [];
    public Text[] labelyESP = [];
    public Text[] labelyBRA = [];
    public Text[] labelyProRu = [];
    public Text[] labelyTUR = [];
    public Text[] labelyPOL = [];
    public Text[] labelyITA = [];
    public Text[] labelyGER = [];
    public Text[] labelyIND = [];
    public Text[] labelyFRA = [];
    public Text[] inputLabely = [];
    public string[] poleNAzvuLevelu = ["dum1MP", "dum2", "dum3", "dum4", "dum5", "dum6", "dum7"];
    public GameObject[] klobouky = [], klobouky1 = [], klobouky2 = [], klobouky3 = [], klobouky4 = [];
    public GameObject[] brejle = [], brejle1 = [], brejle2 = [], brejle3 = [], brejle4 = [];
    public GameObject[] flags = [], flags1 = [], flags2 = [], flags3 = [], flags4 = [];
    public GameObject[] collars = [], collars1 = [], collars2 = [], collars3 = [], collars4 = [];
    public GameObject[] pendants = [], pendants1 = [], pendants2 = [], pendants3 = [], pendants4 = [];
    public GameObject[] kociciDomecky = [];
    public AnimationClip animace;
    public GameObject[] reklamy = [];
    public GameObject partikly;
    public Animation AnimaceNaKamere;
    public GameObject[] typyKocek = [];
    public GameObject[] kockyNaHrani = [];
    public GameObject[] kockyNaZrani = [];
    public GameObject[] kockyNaKoupani = [];
    public GameObject[] novyTlacitka = [];
    public GameObject voda;
    public Vector3 VektorNaHrani = new(-0.116f, -0.486f, -0.207f);
    public Vector3 VektorNaZrani = new(0.426f, -0.486f, 0.8f);
    public Vector3 VektorNaKoupani = new(8.8f, -0.3f, 16.3f);
    public Vector3 VektorNaScale1 = new(2, 2, 2);
    public Vector3 VektorNaScale2 = new(5, 5, 5);
    public Vector3 VektorNaRot1 = new(0, 180, 0);
    public Vector3 VektorNaRot2 = new(0, -90, 0);
    public GameObject rewardy;
    public GameObject[] levelyy = [];
    public GameObject dataOkno;
    public Slider loadingUI;
    public GameObject Tips;

    // ---- what play changes ----
    public int index;
    public int index2;
    public int index3;
    public int index4;
    public int index5;
    public int index6;
    public int index7;
    public int indexKocek;
    public int indexOblecek;
    public GameObject MusicPlayerObject;
    public string roomName = "";
    public string playerName = "";
    public int indexCheckboxu;
    public bool odpocet;
    public float cas;
    /// <summary>The seconds the menu's lobby window gives to choose a house.</summary>
    public const int MenuWindowSeconds = 30;
    public float cas2 = MenuWindowSeconds;
    float IMenuLobbyClock.cas2 { get => cas2; set => cas2 = value; }
    public bool zazoomovany;
    public bool options;
    public int indexLevely;
    public int memory;
    public bool zaplaVoda;
    string errorDialog;
    public double timeToClearDialog;

    public static readonly int menu_wriggle = Animator.StringToHash("menu_wriggle");
    public static readonly int menu_idle1 = Animator.StringToHash("menu_idle1");
    public static readonly int menu_idle2 = Animator.StringToHash("menu_idle2");
    public static readonly int menu_picks = Animator.StringToHash("menu_picks");
    public static readonly int menu_massage = Animator.StringToHash("menu_massage");
    public static readonly int menu_play = Animator.StringToHash("menu_play");

    /// <summary>The six menu bools in the order the idle animation draws them.</summary>
    static readonly int[] MenuBools = [menu_wriggle, menu_idle1, menu_idle2, menu_picks, menu_massage, menu_play];

    /// <summary>Plays the menu's sounds; the scene puts it beside this component.</summary>
    AudioSource sounds;

    public string ErrorDialog
    {
        get => errorDialog;
        private set
        {
            errorDialog = value;
            if (!string.IsNullOrEmpty(value)) timeToClearDialog = Time.time + 4.0;
        }
    }

    protected override void Awake() => sounds = GetComponent<AudioSource>();

    protected override void Start()
    {
        MusicPlayerObject = GameObject.FindWithTag(Tags.MusicPlayer);
        if (MusicPlayerObject == null) Debug.LogWarning("menu: no music player in the loaded scenes; music stays as it is");
        InvokeRepeating(updateLabel, 0f, 1f);
        Time.timeScale = 1f;
        ProfileSeeder.SeedMenu(Profile.Current);
        SetSoundLevelSlider.value = Profile.GetFloat(ProfileKeys.SoundVolume);
        SetMusicLevelSlider.value = Profile.GetFloat(ProfileKeys.MusicVolume);
        SetQualityLevelSlider.value = Profile.GetFloat(ProfileKeys.QualitySlider);
        QualitySoundSlider();
        QualityMusicSlider();

        ReadStoredLook();
        DressMenuCat(indexKocek);

        nastavCoiny();
        ShowLevelLocks();
        Hide(At(tlacitkaBuy, WardrobeCategory.Skin.BuySlot));
        InvokeRepeating(jinaAnim, 7f, 8f);
        At(kockaAnimator, indexKocek)?.Play("A_idleMenu");
        Hide(At(typyKocek, 0));
        Show(At(typyKocek, indexKocek));
        Profile.SetInt(ProfileKeys.SinglePlayer, 1);
        Invoke(QualityLevelSlider, 0.8f);
        ReklamaManager.BannerHide();
    }

    protected override void Update()
    {
        SetActive(At(tlacitka, 29), ReklamaManager.showEnabled);
        if (odpocet && Time.time - cas > 1f)
        {
            cas = Time.time;
            cas2 -= 1f;
            if (cas2 <= 0f)
            {
                play3();
                odpocet = false;
                Debug.Log("menu: the lobby window's time ran out");
                Application.ShowNotice(NetworkNotices.ChoosingTimeUp(MenuWindowSeconds, GameTexts.Of(GameTexts.QuickButton)), 8f);
            }
        }
        if (Cointext != null) Cointext.text = Profile.GetInt(ProfileKeys.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Start-up's dressing of the shown cat from the outfit just loaded.</summary>
    /// <summary>The wardrobe's browsing indices from the stored cat and look.</summary>
    void ReadStoredLook()
    {
        indexKocek = StoredChoices.CatModel();
        index = Profile.GetInt(ProfileKeys.Worn.Skin);
        index2 = Profile.GetInt(ProfileKeys.Worn.Hat);
        index4 = Profile.GetInt(ProfileKeys.Worn.Glasses);
        index5 = Profile.GetInt(ProfileKeys.Worn.Flag);
        index6 = Profile.GetInt(ProfileKeys.Worn.Collar);
        index7 = Profile.GetInt(ProfileKeys.Worn.Pendant);
        indexOblecek = Profile.GetInt(ProfileKeys.Worn.Clothes);
    }

    void DressMenuCat(int k)
    {
        Show(At(Items(WardrobeCategory.Hat, k), index2));
        Show(At(Items(WardrobeCategory.Flag, k), index5));
        Show(At(Items(WardrobeCategory.Glasses, k), index4));
        Show(At(Items(WardrobeCategory.Collar, k), index6));
        if (k != 0) ApplyClothes(At(kocka, k)?.material, indexOblecek);
        if (index6 != 0) Show(At(Items(WardrobeCategory.Pendant, k), index7));
        SetFur(k, index);
    }

    /// <summary>Level N shows its lock while its record says locked, else its play button.</summary>
    void ShowLevelLocks()
    {
        for (var n = 1; n <= 7; n++)
        {
            if (StoredChoices.IsLocked(n)) Show(At(zamky, n - 2));
            else Show(At(PlayTlacitka, n - 1));
        }
    }

    /// <summary>The menu cat's idle animation: back to "A_idleMenu" and one of the six menu bools drawn at random.</summary>
    public void jinaAnim()
    {
        var animator = At(kockaAnimator, indexKocek);
        if (animator == null) return;
        animator.CrossFade("A_idleMenu", 0.25f);
        var r = Rng.Range(0, MenuBools.Length);
        for (var i = 0; i < MenuBools.Length; i++) animator.SetBool(MenuBools[i], i == r);
    }

    // ---- helpers for the scene's fixed-slot lists ----

    void Slots(bool on, params int[] slots)
    {
        foreach (var s in slots) SetActive(At(tlacitka, s), on);
    }

    /// <summary>Slots first to last, both included (the screen tables' "26–30").</summary>
    static int[] Range(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();

    void AllSlots(GameObject[] list, bool on)
    {
        foreach (var go in list) SetActive(go, on);
    }

    void ShowQualitySlider(bool on) => SetActive(SetQualityLevelSlider?.gameObject, on);

    void LogStartShown() => Debug.Log(StartLogLine);

    void PlaySound(int slot)
    {
        var clip = At(klipy, slot);
        if (clip != null && sounds != null) sounds.PlayOneShot(clip);
    }

    static void Show(GameObject go) => SetActive(go, true);
    static void Hide(GameObject go) => SetActive(go, false);

    static void SetActive(GameObject go, bool on)
    {
        if (Alive(go)) go.SetActive(on);
    }

    /// <summary>Slot i of a scene list, or nothing when the scene (or a stored index) points past it.</summary>
    static T At<T>(T[] list, int i) where T : class
    {
        if (list != null && i >= 0 && i < list.Length) return list[i];
        if (list is { Length: > 0 }) Debug.LogWarning($"menu: slot {i} is outside a list of {list.Length}");
        return null;
    }
}
