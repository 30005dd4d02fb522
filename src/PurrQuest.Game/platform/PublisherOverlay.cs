/*
 * Builds and switches the publisher services' two panels, which sit under one node of the canvas.
 * Build sets the panel and text fields that the other methods use unchecked, so an overlay needs
 * to come from there before anything is called on it. Lines added while the log is hidden are
 * still collected and appear once it is shown.
 */
using System.Numerics;
using PurrQuest.Engine;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Platform;

/// <summary>The publisher services' loading panel (while a video loads) and their on-screen log of recent lines.</summary>
public sealed class PublisherOverlay : Component
{
    const int LogLines = 6;

    public GameObject loadingPanel;
    public GameObject logPanel;
    public Text logText;
    readonly Queue<string> lines = new();

    public bool LoadingShown => loadingPanel.activeSelf;
    public bool LogShown => logPanel.activeSelf;

    public void ShowLoading(bool on) => loadingPanel.SetActive(on);

    public void ShowLog(bool on) => logPanel.SetActive(on);

    public void AddLine(string line)
    {
        // Adds first, then trims from the front: a seventh line pushes out the first and leaves
        // the second to the seventh, oldest on top.
        lines.Enqueue(line);
        while (lines.Count > LogLines) lines.Dequeue();
        logText.text = string.Join("\n", lines);
    }

    /// <summary>Level scenes ask for both to go on their first frame.</summary>
    public void HideAll()
    {
        ShowLoading(false);
        ShowLog(false);
    }

    public static PublisherOverlay Build(Transform canvas)
    {
        var root = Fill(canvas, "PublisherOverlay");
        var overlay = root.AddComponent<PublisherOverlay>();
        var log = Box(root.transform, "Log", new Vector2(0, 0), new Vector2(12, 12), new Vector2(520, 150), new Color(0f, 0f, 0f, 0.55f));
        // The log is only for reading, so it must not take clicks meant for what lies beneath it.
        log.raycastTarget = false;
        overlay.logPanel = log.gameObject;
        overlay.logText = Label(log.transform, "", 16, Cream, TextAnchor.LowerLeft, FontStyle.Normal);
        var loading = FullScreen(root.transform, "Loading", new Color(0f, 0f, 0f, 0.5f));
        Label(Box(loading.transform, "Box", Centre, Vector2.Zero, new Vector2(360, 100), Panel).transform, "Loading video...", 28, Cream);
        overlay.loadingPanel = loading.gameObject;
        // Comes after both panel fields are set, because HideAll reaches the panels through them.
        overlay.HideAll();
        return overlay;
    }
}
