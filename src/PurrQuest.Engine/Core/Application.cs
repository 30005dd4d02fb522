using System.Diagnostics;

namespace PurrQuest.Engine;

/// <summary>One runtime's side of <see cref="Application"/>: whether it quits, the wording of its notices and those on screen.</summary>
sealed class ApplicationState
{
    public readonly List<(string text, double until)> notices = new();
    public readonly List<(string text, Func<bool> showing)> heldNotices = new();
    public bool quitting;
    public Func<string> storePageWording = () => "Store page: ";
    public Func<string> openInBrowserWording = () => "Open in your browser: ";
}

/// <summary>Quitting, opening web and store addresses, and notices shown to the player.</summary>
public static class Application
{
    static readonly List<string> NoNotices = new();
    static ApplicationState State => Runtime.Current.application;

    public static bool isQuitting => State.quitting;
    /// <summary>The words before the address in OpenURL's notices; a game puts them in its player's language.</summary>
    public static Func<string> storePageWording { get => State.storePageWording; set => State.storePageWording = value; }
    public static Func<string> openInBrowserWording { get => State.openInBrowserWording; set => State.openInBrowserWording = value; }
    public static string version => "1.0";

    public static void Quit()
    {
        Debug.Log("quit requested");
        State.quitting = true;
    }

    /// <summary>Opens http(s) pages in the browser, never through a shell; store (market://) pages are
    /// shown to the player, since a desktop has no store app. Anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Debug.LogError($"not an address: {url}");
            return false;
        }
        if (uri.Scheme == "market")
        {
            Debug.Log($"store page {url}");
            ShowNotice(storePageWording() + url);
            return true;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogError($"refused to open {url}: only http, https and market addresses are opened");
            return false;
        }
        Debug.Log($"open {uri.AbsoluteUri}");
        if (Runtime.Current.Headless) return true;
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"cannot open {uri.AbsoluteUri}: {e.Message}");
            ShowNotice(openInBrowserWording() + uri.AbsoluteUri);
            return false;
        }
    }

    /// <summary>A short message drawn over the game for a few seconds.</summary>
    public static void ShowNotice(string text, float seconds = 5f)
    {
        var s = State;
        lock (s.notices) s.notices.Add((text, Runtime.Current.Clock.realtimeSinceStartup + seconds));
    }

    /// <summary>A message drawn over the game for as long as <paramref name="showing"/> answers true (asked once a frame, on the main thread).</summary>
    public static void ShowNoticeWhile(string text, Func<bool> showing)
    {
        ArgumentNullException.ThrowIfNull(showing);
        var s = State;
        lock (s.notices) s.heldNotices.Add((text, showing));
    }

    public static List<string> CurrentNotices()
    {
        var s = State;
        lock (s.notices)
        {
            // asked every frame: with no notice up, this must allocate nothing
            return s.notices.Count == 0 && s.heldNotices.Count == 0 ? NoNotices : Unexpired(s, Runtime.Current.Clock.realtimeSinceStartup);
        }
    }

    static List<string> Unexpired(ApplicationState s, double now)
    {
        s.notices.RemoveAll(n => n.until < now);
        s.heldNotices.RemoveAll(n => !n.showing());
        return s.heldNotices.Select(n => n.text).Concat(s.notices.Select(n => n.text)).ToList();
    }
}

public static class SystemInfo
{
    /// <summary>The machine's memory in megabytes (from /proc/meminfo, else what .NET sees).</summary>
    public static int systemMemorySize
    {
        get
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:")) continue;
                    var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
                    return (int)(kb / 1024);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Debug.LogWarning($"cannot read /proc/meminfo: {e.Message}");
            }
            return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        }
    }
}

public static class Screen
{
    public static int width => Runtime.Current.Platform.Renderer.Width;
    public static int height => Runtime.Current.Platform.Renderer.Height;

    /// <summary>The window covers the screen; false and unchangeable on a platform without a window.</summary>
    public static bool fullScreen
    {
        get => Runtime.Current.Platform.Window?.FullScreen ?? false;
        set
        {
            if (Runtime.Current.Platform.Window is { } window) window.FullScreen = value;
        }
    }
}
