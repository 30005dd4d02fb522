using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The full-screen in-game advert: a small animated spot for Purr Quest merchandise or a made-up
/// game, a countdown, and a close button that appears when the countdown ends (rewarded) or at
/// once (interstitial). It runs on real time, so a paused level still counts down.
/// </summary>
public sealed class AdvertView : Component
{
    static readonly (string title, string line, Color colour)[] Spots =
    [
        ("Purr Quest Plush Cats", "Five soft cats, one of every breed. Squeeze-tested by real cats!", new Color(0.95f, 0.45f, 0.55f)),
        ("Hamster Havoc", "Roll, dash and nibble through 60 mazes. Free on your phone's store!", new Color(0.3f, 0.6f, 0.95f)),
        ("Purr Quest Yarn Club", "A fresh ball of yarn in your letterbox every month.", new Color(0.45f, 0.75f, 0.4f)),
    ];

    static readonly Vector2 BadgeSize = new(170, 70);

    public GameObject panel;
    public Image stage;
    public Text title;
    public Text line;
    public Text countdown;
    public UiRect ball;
    public UiRect badge;
    public GameObject closeButton;

    Action clicked;
    Action<bool> closed;
    double openedAt;
    double closableAt;
    bool rewarded;
    int spot = -1;

    public bool IsOpen => panel.activeSelf;

    /// <summary>Real seconds until the close button shows; 0 once it does.</summary>
    public float SecondsLeft => IsOpen ? (float)Math.Max(0, closableAt - Now) : 0f;

    static double Now => Runtime.Current.Clock.realtimeSinceStartup;

    /// <summary>Shows an advert; false (and nothing shown) while another one is on screen.</summary>
    /// <param name="onClosed">called with true when a rewarded advert ran to its end, false for an interstitial</param>
    public bool Open(bool rewardedAdvert, float seconds, Action onClicked, Action<bool> onClosed)
    {
        if (IsOpen)
        {
            Debug.LogWarning("advert: one is already on screen; the new one is not shown");
            return false;
        }
        rewarded = rewardedAdvert;
        clicked = onClicked;
        closed = onClosed;
        openedAt = Now;
        closableAt = rewarded ? openedAt + seconds : openedAt;
        spot = (spot + 1) % Spots.Length;
        (title.text, line.text, stage.color) = Spots[spot];
        panel.SetActive(true);
        Refresh();
        return true;
    }

    /// <summary>The close button; before a rewarded advert's countdown ends nothing happens.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        if (SecondsLeft > 0f)
        {
            Debug.LogWarning(FormattableString.Invariant($"advert: cannot close yet, {SecondsLeft:0.0} s left"));
            return;
        }
        panel.SetActive(false);
        var done = closed;
        closed = null;
        clicked = null;
        done?.Invoke(rewarded);
    }

    /// <summary>The advert itself was tapped.</summary>
    public void ClickAdvert()
    {
        if (!IsOpen) return;
        Debug.Log($"advert: \"{title.text}\" tapped");
        Application.ShowNotice(title.text + GameTexts.Of(GameTexts.ThanksForInterest), 3f);
        clicked?.Invoke();
    }

    protected override void Update()
    {
        if (IsOpen) Refresh();
    }

    void Refresh()
    {
        var left = SecondsLeft;
        countdown.text = !rewarded ? GameTexts.Of(GameTexts.Advertisement)
            : left > 0f ? GameTexts.Of(GameTexts.RewardIn) + MathF.Ceiling(left).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : GameTexts.Of(GameTexts.RewardEarned);
        closeButton.SetActive(left <= 0f);
        // the spot's motion: a ball bouncing across the stage and a pulsing badge
        var t = (float)(Now - openedAt);
        ball.anchoredPosition = new Vector2(MathF.Sin(t * 1.3f) * 320f, -120f + MathF.Abs(MathF.Sin(t * 4f)) * 140f);
        var pulse = 1f + 0.08f * MathF.Sin(t * 6f);
        badge.sizeDelta = BadgeSize * pulse;
    }

    public static AdvertView Build(Transform canvas)
    {
        var shade = FullScreen(canvas, "Advert", new Color(0.04f, 0.03f, 0.08f, 0.97f));
        var view = shade.gameObject.AddComponent<AdvertView>();
        view.panel = shade.gameObject;
        view.stage = Box(shade.transform, "Stage", Centre, new Vector2(0, -10), new Vector2(940, 520), Color.white);
        var stage = view.stage.transform;
        view.title = Label(Node(stage, "Title", Top, new Vector2(0, -30), new Vector2(900, 80)).transform, "", 52, Cream);
        view.line = Label(Node(stage, "Line", Top, new Vector2(0, -110), new Vector2(860, 50)).transform, "", 24, Cream, style: FontStyle.Normal);
        var ball = Icon(stage, CoinSprite, Centre, Vector2.Zero, 90);
        ball.color = new Color(1f, 0.92f, 0.7f);
        view.ball = ball.GetComponent<UiRect>();
        var badge = Box(stage, "Badge", TopRight, new Vector2(-30, -160), BadgeSize, Gold);
        LocalisedText.On(Label(badge.transform, "", 34, Ink), GameTexts.New);
        view.badge = badge.GetComponent<UiRect>();
        LocalisedText.On(Label(Button(stage, "LearnMore", Bottom, new Vector2(0, 30), new Vector2(300, 70), Accent, view.ClickAdvert).transform, "", 28, Ink), GameTexts.LearnMore);
        view.countdown = Label(Node(shade.transform, "Countdown", TopLeft, new Vector2(30, -20), new Vector2(400, 50)).transform, "", 26, Cream, TextAnchor.MiddleLeft);
        view.closeButton = Button(shade.transform, "Close", TopRight, new Vector2(-24, -20), new Vector2(160, 56), Cream, view.Close).gameObject;
        LocalisedText.On(Label(view.closeButton.transform, "", 26, Ink), GameTexts.Close);
        shade.gameObject.SetActive(false);
        return view;
    }
}
