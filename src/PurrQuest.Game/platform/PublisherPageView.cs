/*
 * Shows one publisher page at a time in a full-screen panel that is built once and refilled for
 * each page. Build creates it hidden and ties its buttons to OpenInBrowser and Close; Open fills
 * in the texts, remembers the address and shows the panel.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Platform;

/// <summary>A publisher page (privacy policy, customer service, more games) shown inside the game, with its address.</summary>
public sealed class PublisherPageView : Component
{
    public GameObject panel;
    public Text title;
    public Text body;
    public Text address;
    /// <summary>
    /// Set by Open and kept after Close, so on a closed view it is null or the last page's address;
    /// hence the IsOpen check in OpenInBrowser.
    /// </summary>
    string url;

    public bool IsOpen => panel.activeSelf;

    public void Open(string pageTitle, string text, string pageUrl)
    {
        url = pageUrl;
        title.text = pageTitle;
        body.text = text;
        address.text = pageUrl;
        // Shown last, with the texts already in place. Opening a second page over an open one just
        // replaces its contents.
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    /// <summary>The page's address in the browser; the engine opens only http(s) addresses.</summary>
    public void OpenInBrowser()
    {
        if (IsOpen) Application.OpenURL(url);
    }

    public static PublisherPageView Build(Transform canvas)
    {
        var shade = FullScreen(canvas, "PublisherPage", new Color(0f, 0f, 0f, 0.6f));
        var view = shade.gameObject.AddComponent<PublisherPageView>();
        // The view sits on the very object it hides, so callers keep the reference Build returns
        // to open it again.
        view.panel = shade.gameObject;
        var box = Box(shade.transform, "Page", Centre, Vector2.Zero, new Vector2(900, 580), Cream).transform;
        view.title = Label(Node(box, "Title", Top, new Vector2(0, -24), new Vector2(840, 60)).transform, "", 38, Ink);
        view.body = Label(Node(box, "Body", Top, new Vector2(0, -100), new Vector2(820, 330)).transform, "", 22, Ink, TextAnchor.UpperLeft, FontStyle.Normal);
        view.body.wrap = true;
        view.address = Label(Node(box, "Address", Bottom, new Vector2(0, 110), new Vector2(820, 36)).transform, "", 18, Primary, style: FontStyle.Normal);
        // The label starts empty and LocalisedText supplies the words. Both buttons are 300 wide,
        // at -170 and 170, which leaves a gap of 40 between them.
        LocalisedText.On(Label(Button(box, "Browser", Bottom, new Vector2(-170, 30), new Vector2(300, 62), Secondary, view.OpenInBrowser).transform, "", 24, Ink), GameTexts.OpenInBrowser);
        LocalisedText.On(Label(Button(box, "Close", Bottom, new Vector2(170, 30), new Vector2(300, 62), Accent, view.Close).transform, "", 24, Ink), GameTexts.Close);
        shade.gameObject.SetActive(false);
        return view;
    }
}
