using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Ui;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// What the server tells every player (that it is shutting down, say) in a panel across the top of the screen, in the
/// player's language, over whatever scene is on. It stays while the server's time for it runs, until the connection
/// ends, or until the player presses OK.
/// </summary>
public sealed class ServerNoticeBanner : Component
{
    public const string ObjectName = "ServerNotice";
    const int SortingOrder = 500;   // over a house's screens and the lobby, under the adverts' layer
    const float PlainNoticeSeconds = 20f, ShortestSeconds = 8f;
    static readonly Color Backing = MenuWidgets.Panel with { a = 0.95f };   // the scene must not show through the words

    GameObject panel;
    Text caption;
    NetClient heard;
    float hideAt;

    /// <summary>The text on screen; empty while nothing is shown.</summary>
    public string Shown => panel.activeSelf ? caption.text : "";

    public static ServerNoticeBanner Install()
    {
        var root = MenuWidgets.Canvas(ObjectName, SortingOrder);
        DontDestroyOnLoad(root);
        var banner = root.AddComponent<ServerNoticeBanner>();
        // low in the middle, between a house's stick and jump button, clear of its clock, scores and ticker at the top
        banner.panel = MenuWidgets.Box(root.transform, "Panel", MenuWidgets.Bottom, new Vector2(0, 64), new Vector2(700, 112), Backing).gameObject;
        banner.caption = MenuWidgets.Caption(banner.panel.transform, "Text", MenuWidgets.Left, new Vector2(20, 0), new Vector2(548, 104), "", 20,
            MenuWidgets.Cream, TextAnchor.MiddleLeft);
        banner.caption.supportRichText = false;   // the server's own words are shown as they came
        MenuWidgets.TextButton(banner.panel.transform, "Ok", MenuWidgets.Right, new Vector2(-20, 0), new Vector2(100, 56), MenuWidgets.Primary, "OK", banner.Hide);
        banner.panel.SetActive(false);
        return banner;
    }

    protected override void Update()
    {
        var client = NetworkService.Client;
        if (client != heard) Listen(client);
        if (panel.activeSelf && (Time.realtimeSinceStartup >= hideAt || client == null || client.State == ClientState.Disconnected)) Hide();
    }

    protected override void OnDestroy() => Listen(null);

    void Listen(NetClient client)
    {
        if (heard != null) heard.ServerNotice -= Show;
        heard = client;
        if (client != null) client.ServerNotice += Show;
    }

    void Show(Notice notice)
    {
        caption.text = NetworkNotices.ServerSays(notice);
        float seconds = notice.Kind == NoticeKind.ShuttingDown ? notice.Seconds : PlainNoticeSeconds;
        hideAt = Time.realtimeSinceStartup + Math.Max(ShortestSeconds, seconds);
        panel.SetActive(true);
    }

    public void Hide() => panel.SetActive(false);
}
