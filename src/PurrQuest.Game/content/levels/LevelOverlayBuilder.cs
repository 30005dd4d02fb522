/*
 * Builds the in-level interface as one tree of nodes under a canvas and keeps hold of the parts
 * that other code drives. Build turns the scene name into a level kind and runs Make, which
 * creates the label tables and the manager first because the later steps write into both. The
 * quest, control and window methods then make their nodes through the small helpers further down,
 * and parts that should not show at the start are left inactive. Texts that differ by language go
 * through Localised, which files them by language and role. LevelRig wires the finished parts into
 * its cats, so the cats share one set of widgets.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Ui;
using static PurrQuest.Game.Level.LevelTexts;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// Builds a level's overlay: score, objective rows, done banner, pause and end windows at the button
/// paths <see cref="AddUiManager"/> binds, the touch controls, and the label sets of every language.
/// </summary>
public sealed class LevelOverlayBuilder
{
    static readonly Color Panel = new(0.12f, 0.1f, 0.2f, 0.9f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Shade = new(0f, 0f, 0f, 0.3f);
    static readonly Color Accent = new(0.98f, 0.62f, 0.2f);
    static readonly Color Calm = new(0.3f, 0.6f, 0.95f);
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0, 1) is the top left corner
    /// and offsets from a top anchor are negative.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// Length of RussianLabels; the caption and count slots that ObjectiveCaptions hands out must
    /// stay below it, or Quests fails on the index.
    /// </summary>
    const int RussianSlots = 29;

    /// <summary>
    /// Indexed by language, then by role number. LevelRig.Wire reads languages 0 to 9 as ENG, RU,
    /// BRA, ESP, TUR, POL, ITA, GER, IND, FRA, so the language order must match that list.
    /// </summary>
    readonly Text[][] labelSets = new Text[Languages.Count][];
    /// <summary>
    /// Made in WonWindow and copied into the label sets by ShareRewardSlot, so it is null until the
    /// end window exists.
    /// </summary>
    Text rewardText;

    public AddUiManager Manager { get; private set; }
    public GameObject Root { get; private set; }
    public GameObject Controls { get; private set; }
    public VirtualJoystick Joystick { get; private set; }
    public Slider JumpCharge { get; private set; }
    /// <summary>
    /// The position is the meaning: 0 scratch, 1 jump, 2 the joystick, 3 the machine button. The
    /// cats receive a clone of the array in this order, so a new control must not shift the others.
    /// </summary>
    public GameObject[] ActionButtons { get; } = new GameObject[4];
    /// <summary>
    /// 0 mounts the skateboard, 1 gets off it.
    /// </summary>
    public GameObject[] SkateButtons { get; } = new GameObject[2];
    public GameObject[] Stars { get; } = new GameObject[3];
    public Sprite StarCenter { get; private set; }
    public GameObject StarReveal { get; private set; }
    public GameObject LowScoreNotice { get; private set; }
    public Slider Loading { get; private set; }
    public Text[] RussianLabels { get; } = new Text[RussianSlots];
    public IReadOnlyList<Text[]> LabelSets => labelSets;

    public static LevelOverlayBuilder Build(string scene)
    {
        var b = new LevelOverlayBuilder();
        b.Make(LevelKinds.Of(scene));
        return b;
    }

    void Make(LevelKind kind)
    {
        // Localised writes straight into these rows, so they must exist before the first window,
        // panel or control is built.
        for (var lang = 0; lang < Languages.Count; lang++) labelSets[lang] = new Text[RoleCount];
        Root = new GameObject("LevelOverlay");
        Root.AddComponent<Canvas>().sortingOrder = 10;
        Manager = Root.AddComponent<AddUiManager>();

        // children draw in order: the play overlay first, the windows over it
        var scoreBack = MenuWidgets.Node(Root.transform, "ScoreBack", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(200, 60));
        scoreBack.AddComponent<Image>().color = Shade;
        // the score sits in its box, so the box and the score are shown and hidden as one
        var score = Label("Score", scoreBack.transform, "0", 40, Centre, Vector2.Zero, new Vector2(300, 60));
        score.gameObject.AddComponent<LabelPulse>();
        Manager.ScoreText = score;
        Quests(Root.transform, kind);
        Controls = TouchControls(Root.transform);

        var topRight = MenuWidgets.Node(Root.transform, "TopRight", TopRight, new Vector2(-20, -20), new Vector2(90, 90));
        var pause = ButtonNode("Tlacitka", topRight.transform, Centre, Vector2.Zero, new Vector2(80, 80), Calm, "II");
        // the HUD's own buttons are for touch and the mouse: a gamepad has its own Start and plays the level
        pause.navigable = false;
        // Slot 1 is the button that opens the pause; slot 0, filled below, is the window itself.
        Manager.pauseObj[1] = pause.gameObject;

        var top = MenuWidgets.Node(Root.transform, "Top_add", Centre, Vector2.Zero, Vector2.Zero);
        // The node is made with no size and stretched over the canvas, so the anchors of the
        // banner, windows and loading bar are measured against the whole screen.
        top.GetComponent<UiRect>().Stretch();
        Manager.middleGUI[0] = Banner(top.transform);
        Manager.pauseObj[0] = PauseWindow(top.transform);
        Manager.middleGUI[1] = WonWindow(top.transform);
        // Added last under this node, so the loading bar draws over the banner and both windows.
        Loading = Bar("Loading", top.transform, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(600, 24), Calm);
        Loading.gameObject.SetActive(false);
        // Has to come after WonWindow, which creates the reward label; earlier it would copy null
        // into the sets.
        ShareRewardSlot();
    }

    // a window dims the whole screen and holds its panel in a child named "Image"
    static (GameObject Window, GameObject Panel) Window(string name, Transform top, Vector2 panelSize)
    {
        var window = MenuWidgets.Node(top, name, Centre, Vector2.Zero, Vector2.Zero);
        window.GetComponent<UiRect>().Stretch();
        window.AddComponent<Image>().color = Dim;
        var panel = MenuWidgets.Node(window.transform, "Image", Centre, Vector2.Zero, panelSize);
        panel.AddComponent<Image>().color = Panel;
        return (window, panel);
    }

    GameObject PauseWindow(Transform top)
    {
        var (window, panel) = Window("PauseMenu_Add", top, new Vector2(520, 360));
        Localised(Role.PauseTitle, panel.transform, 44, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(480, 70));
        // No anchor is passed for the caption, so Localised stretches it over the button instead
        // of placing it.
        Localised(Role.Continue, ButtonNode("ToGame", panel.transform, Centre, new Vector2(0, 10), new Vector2(360, 80), Accent).transform, 30);
        Localised(Role.PauseMenu, ButtonNode("ToMenu", panel.transform, Centre, new Vector2(0, -100), new Vector2(360, 80), Calm).transform, 30);
        window.SetActive(false);
        return window;
    }

    GameObject WonWindow(Transform top)
    {
        // tall enough that the low-score notice has a line of its own between the reward and the buttons
        var (window, panel) = Window("GameWon_ADD", top, new Vector2(680, 580));
        Localised(Role.WonTitle, panel.transform, 44, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(640, 70));
        // A single label rather than one per language, left empty here; its text comes from
        // whoever holds the label sets.
        rewardText = Label("Reward", panel.transform, "", 32, new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(600, 50));

        var dim = StarSprite("Star", new Color(0.35f, 0.35f, 0.4f));
        StarCenter = StarSprite("Star Center", new Color(1f, 0.85f, 0.2f));
        var glow = StarSprite("Star Glow", new Color(1f, 0.95f, 0.6f, 0.7f));
        // Created before the star pictures, so the glows inside it draw behind the stars.
        StarReveal = MenuWidgets.Node(panel.transform, "KameraNaHvezdy", Centre, Vector2.Zero, Vector2.Zero);
        StarReveal.GetComponent<UiRect>().Stretch();
        var reveal = StarReveal.AddComponent<starFxController>();
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands 20 higher: the three land at (-120, 100), (0, 120) and (120,
            // 100).
            var at = new Vector2((i - 1) * 120, 100 + (i == 1 ? 20 : 0));
            Stars[i] = Picture($"Star{i}", panel.transform, at, new Vector2(100, 100), dim);
            // The glow shares its star's position but is 130 wide against 100, so it shows as a
            // rim around the star.
            reveal.starFX[i] = Picture($"StarFx{i}", StarReveal.transform, at, new Vector2(130, 130), glow);
            ParticleEffects.StarBurst(reveal.starFX[i], 110f);
        }
        StarReveal.SetActive(false);

        LowScoreNotice = MenuWidgets.Node(panel.transform, "LowScore", Centre, new Vector2(0, -28), new Vector2(640, 40));
        Localised(Role.LowScore, LowScoreNotice.transform, 22);
        LowScoreNotice.SetActive(false);

        var doubleReward = ButtonNode("DoubleReward", panel.transform, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(400, 70), Accent);
        Localised(Role.DoubleReward, doubleReward.transform, 28);
        // The manager finds these by index: 0 is the done banner, 1 this window, 2 the double
        // reward button and 3 the next level button.
        Manager.middleGUI[2] = doubleReward.gameObject;
        Localised(Role.WonMenu, ButtonNode("ToMenu", panel.transform, new Vector2(0.5f, 0f), new Vector2(-160, 60), new Vector2(280, 70), Calm).transform, 28);
        var next = ButtonNode("Next level", panel.transform, new Vector2(0.5f, 0f), new Vector2(160, 60), new Vector2(280, 70), Accent);
        Localised(Role.NextLevel, next.transform, 28);
        Manager.middleGUI[3] = next.gameObject;
        window.SetActive(false);
        return window;
    }

    GameObject Banner(Transform top)
    {
        var banner = MenuWidgets.Node(top, "Done", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(520, 90));
        banner.AddComponent<Image>().color = Accent;
        Localised(Role.DoneBanner, banner.transform, 40);
        banner.SetActive(false);
        return banner;
    }

    void Quests(Transform parent, LevelKind kind)
    {
        var panel = MenuWidgets.Node(parent, "Quests", TopLeft, new Vector2(20, -20), new Vector2(440, 290));
        // white text must read on light wallpaper too
        panel.AddComponent<Image>().color = Shade;
        Localised(Role.Tasks, panel.transform, 26, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(420, 36));
        // The manager's own array decides how many rows there are. Rows step down by 40 from -50,
        // so row 2 sits at -130, and they stay hidden and empty until an objective uses them.
        for (var row = 0; row < Manager.questy.Length; row++)
        {
            var text = Label($"Quest{row}", panel.transform, "", 22, new Vector2(0.5f, 1f), new Vector2(0, -50 - row * 40), new Vector2(420, 36), TextAnchor.MiddleLeft);
            text.gameObject.AddComponent<LabelPulse>();
            text.gameObject.SetActive(false);
            Manager.questy[row] = text.gameObject;
        }
        // Every slot gets a label, even those this level kind does not use, so code indexing the
        // array finds no null. Unused ones stay inactive at the top of the panel.
        for (var slot = 0; slot < RussianSlots; slot++)
        {
            RussianLabels[slot] = Label($"QuestRU{slot}", panel.transform, "", 22, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200, 40), TextAnchor.MiddleLeft);
            RussianLabels[slot].gameObject.AddComponent<LabelPulse>();
            RussianLabels[slot].gameObject.SetActive(false);
        }
        // the Russian captions stand on the objective's row with its count after them
        foreach (var objective in ObjectiveCaptions.Of(kind))
        {
            var slots = ObjectiveCaptions.SlotsOf(objective);
            // Same formula as the plain rows above, so a Russian caption lines up with the row it
            // stands for; changing the spacing means changing both.
            var y = -50 - slots.Row * 40;
            var caption = RussianLabels[slots.RuCaption];
            caption.text = RussianCaption(objective);
            Place(caption, new Vector2(-90, y), new Vector2(260, 40));
            // Only the position is set: the count's text stays empty here, while the caption
            // already has its words.
            Place(RussianLabels[slots.RuCount], new Vector2(130, y), new Vector2(160, 40));
        }
    }

    GameObject TouchControls(Transform parent)
    {
        var controls = MenuWidgets.Node(parent, "Controls", Centre, Vector2.Zero, Vector2.Zero);
        controls.GetComponent<UiRect>().Stretch();
        controls.AddComponent<OnScreenControls>();

        var stick = MenuWidgets.Node(controls.transform, OnScreenControls.JoystickPath, BottomLeft, new Vector2(50, 50), new Vector2(240, 240));
        Joystick = stick.AddComponent<VirtualJoystick>();
        // The joystick takes a slot among the buttons although it is a plain node without a
        // Button.
        ActionButtons[2] = stick;

        var jump = ButtonNode(OnScreenControls.JumpPath, controls.transform, BottomRight, new Vector2(-50, 50), new Vector2(170, 170), Accent);
        Localised(Role.Jump, jump.transform, 28);
        // A child of the jump button, so it disappears whenever the button is hidden.
        JumpCharge = Bar("JumpBar", jump.transform, new Vector2(0.5f, 1f), new Vector2(0, 24), new Vector2(170, 18), Accent);
        ActionButtons[1] = jump.gameObject;

        ActionButtons[0] = Hidden(ButtonNode(OnScreenControls.ScratchPath, controls.transform, BottomRight, new Vector2(-250, 50), new Vector2(150, 90), Calm), Role.Scratch);
        ActionButtons[3] = Hidden(ButtonNode(OnScreenControls.MachinePath, controls.transform, BottomRight, new Vector2(-250, 160), new Vector2(150, 90), Calm), Role.Open);
        SkateButtons[0] = Hidden(ButtonNode(OnScreenControls.MountPath, controls.transform, BottomRight, new Vector2(-60, 270), new Vector2(150, 80), Calm), Role.Skate);
        // Shares the exact place of the mount button, so the two would cover each other if both
        // were active.
        SkateButtons[1] = Hidden(ButtonNode(OnScreenControls.DismountPath, controls.transform, BottomRight, new Vector2(-60, 270), new Vector2(150, 80), Calm), Role.GetOff);
        // The four buttons made through Hidden are already inactive here; without includeInactive
        // they would be skipped and stay reachable by gamepad navigation.
        foreach (var touch in controls.GetComponentsInChildren<Selectable>(includeInactive: true)) touch.navigable = false;
        return controls;
    }

    GameObject Hidden(Button button, Role caption)
    {
        Localised(caption, button.transform, 24);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    // one text per language at the same place; the cat controller shows the set of the chosen language
    void Localised(Role role, Transform parent, int size, Vector2? anchor = null, Vector2? position = null, Vector2? box = null)
    {
        // The reward is one shared label, so it gets no text per language; ShareRewardSlot fills
        // its slot.
        if (role == Role.RewardText) return;
        for (var lang = 0; lang < Languages.Count; lang++)
        {
            var text = Label($"{role}_{lang}", parent, LevelTexts.Text(lang, role), size, anchor ?? Centre, position ?? Vector2.Zero, box ?? Vector2.Zero);
            // Without an anchor the text fills its parent, which lets one call fit a button,
            // banner or notice of whatever size.
            if (anchor == null) text.GetComponent<UiRect>().Stretch();
            // One slot per language and role: using a role twice would drop the first texts from
            // the sets. The two ToMenu buttons therefore have separate roles, PauseMenu and
            // WonMenu.
            labelSets[lang][(int)role] = text;
        }
    }

    void ShareRewardSlot()
    {
        // The sets all point at the same object, so text or visibility changed through one
        // language's set changes it for the others too.
        foreach (var set in labelSets) set[Reward] = rewardText;
    }

    // ---- UI pieces ----

    static void Place(Text text, Vector2 position, Vector2 size)
    {
        // The anchor stays as Label set it; only offset and size change.
        var rect = text.GetComponent<UiRect>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    static Text Label(string name, Transform parent, string content, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = MenuWidgets.Node(parent, name, anchor, position, box);
        var text = go.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.alignment = align;
        return text;
    }

    static Button ButtonNode(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, string caption = null)
    {
        var go = MenuWidgets.Node(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = colour;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // Only fixed captions such as the pause button's come in here; translated ones are added
        // by the caller through Localised.
        if (caption != null) Label("Caption", go.transform, caption, 36, Centre, Vector2.Zero, size);
        return button;
    }

    static GameObject Picture(string name, Transform parent, Vector2 position, Vector2 size, Sprite sprite)
    {
        var go = MenuWidgets.Node(parent, name, Centre, position, size);
        go.AddComponent<Image>().sprite = sprite;
        return go;
    }

    static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var go = MenuWidgets.Node(parent, name, anchor, position, size);
        go.AddComponent<Image>().color = Dim;
        var slider = go.AddComponent<Slider>();
        // Starts with no size, since the slider lays out its fill from its value.
        var fillNode = MenuWidgets.Node(go.transform, "Fill", BottomLeft, Vector2.Zero, Vector2.Zero);
        fillNode.AddComponent<Image>().color = fill;
        slider.fillRect = fillNode.GetComponent<UiRect>();
        // The bar only displays progress; this keeps the player from dragging it.
        slider.interactable = false;
        return slider;
    }

    /// <summary>A five-pointed star in one colour on a clear square.</summary>
    static Sprite StarSprite(string name, Color colour)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, name);
        var clear = new Color32(0, 0, 0, 0);
        Color32 ink = colour;
        // Samples each pixel at its centre, mapped to -1..1: column 0 gives 0.5 / 64 * 2 - 1 =
        // -0.984 and column 63 gives 0.984. Both lie beyond the tip radius of 0.95, so the border
        // pixels stay clear.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, InStar((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f) ? ink : clear);
        texture.Apply();
        return new Sprite(texture) { name = name };
    }

    // the outline runs from a point (radius 0.95) to a notch (0.42) and back five times round
    static bool InStar(float x, float y)
    {
        const float Tip = 0.95f, Notch = 0.42f, Fifth = 2f * MathF.PI / 5f;
        // Swapping x and y in Atan2 measures the angle from the y axis, and adding pi moves it to
        // 0..2 pi, so the remainder below is never negative.
        var angle = MathF.Atan2(x, y) + MathF.PI;
        // Despite its name this is 1 at a tip and 0 at a notch. Straight towards -y the angle is 2
        // pi, a whole number of fifths, giving 1; towards +y it is pi, or 2.5 fifths, giving 0. So
        // one tip points to the low rows of the texture.
        var fromTip = MathF.Abs(angle % Fifth / Fifth - 0.5f) * 2f;
        // The allowed radius grows evenly with fromTip: halfway between notch and tip it is 0.42 +
        // 0.53 * 0.5 = 0.685.
        return MathF.Sqrt(x * x + y * y) <= Notch + (Tip - Notch) * fromTip;
    }
}
