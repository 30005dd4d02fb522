using System.Diagnostics;
using System.Globalization;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Bench;

/// <summary>
/// The menu in the built game with a window (run the bench under xvfb-run): start-up from build
/// position 0 to the menu scene ready on a fresh profile, the menu's frame rate, and the peak memory
/// of the process while it runs.
/// </summary>
public static class MenuBench
{
    const int StartupRuns = 5;
    const double StartupTargetMs = 2000;
    const long MemoryTargetMb = 400;

    public static void Run(TextWriter output)
    {
        var exe = StartupBench.WindowedExecutable(output, "menu");
        if (exe == null) return;
        var dir = Directory.CreateTempSubdirectory("pq-menu");
        try
        {
            var startup = new List<double>();
            for (var i = 0; i < StartupRuns + 1; i++)
            {
                var ms = StartupToMenu(exe, Path.Combine(dir.FullName, $"fresh{i}.db"), output);
                if (ms < 0) return;
                if (i > 0) startup.Add(ms); // the first run warms the disk cache
            }
            var sorted = startup.Order().ToArray();
            output.WriteLine(Measure.Report("start-up to the menu scene ready (fresh profile)", sorted, StartupTargetMs));
            MenuMemory(exe, Path.Combine(dir.FullName, "memory.db"), output);
            MenuFrames(output);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>Plays from build position 0 and times the log line of the menu's load, which its first frame follows.</summary>
    static double StartupToMenu(string exe, string profile, TextWriter output)
    {
        // a bounded run: the game ends by itself should the menu never come
        var p = Start(exe, ["--frames", "400", "--profile", profile], redirectInput: false);
        double found = -1;
        var said = new List<string>();
        while (p.StandardError.ReadLine() is { } line)
        {
            said.Add(line);
            if (line != "scene menu loaded") continue;
            found = (DateTime.Now - p.StartTime).TotalMilliseconds;
            break;
        }
        if (found < 0 && p.WaitForExit(2000)) said.Add($"(exit code {p.ExitCode})");
        Stop(p);
        if (found < 0) output.WriteLine($"menu: the game never loaded the menu; it said:\n{string.Join('\n', said)}");
        return found;
    }

    /// <summary>Tours the menu (wardrobe, cat house, bath) in the game through a script, watching its memory.</summary>
    static void MenuMemory(string exe, string profile, TextWriter output)
    {
        var p = Start(exe, ["--profile", profile, "--scene", "menu", "--script", "-"], redirectInput: true);
        var peakKb = 0L;
        using (new Timer(_ => peakKb = Math.Max(peakKb, PeakKb(p.Id)), null, 0, 50))
        {
            foreach (var command in Tour) p.StandardInput.WriteLine(command);
            p.StandardInput.Close();
            p.StandardOutput.ReadToEnd();
            // read the peak once more before the process is gone
            while (!p.WaitForExit(20)) peakKb = Math.Max(peakKb, PeakKb(p.Id));
        }
        var peakMb = peakKb / 1024;
        output.WriteLine(FormattableString.Invariant($"menu peak memory: {peakMb} MB (target ≤ {MemoryTargetMb} MB) {(peakMb <= MemoryTargetMb ? "ok" : "OVER")}"));
        p.Dispose();
    }

    static readonly string[] Tour =
    [
        "call mainmenu.USA", "call mainmenu.SbiratData", "step 60",
        "call mainmenu.choose", "step 30", "call mainmenu.right", "call mainmenu.choose2", "call mainmenu.right2", "step 30",
        "call mainmenu.choose5", "step 90", "call mainmenu.chooseCollar", "step 10",
        "call mainmenu.Kocicidum", "wait 5.5", "call mainmenu.PlayButton", "step 30", "call mainmenu.WashButton", "wait 5.5",
        "call mainmenu.zapniVodu", "step 60", "call mainmenu.KoupaniBack", "wait 5.5", "call mainmenu.Kocicidumzpatky", "wait 5.5",
        "call mainmenu.play", "step 30", "get scene",
    ];

    /// <summary>
    /// Draws the menu in this process with the frame cap lifted, at the lowest, a middle and the highest
    /// quality, each in turn with bare raylib drawing the same room in the same window; an
    /// unmeasured menu comes first, so the first level measured does not pay for the JIT's quick code.
    /// </summary>
    public static void MenuFrames(TextWriter output)
    {
        Engine.Debug.EchoToStandardError = false;
        using var platform = new DesktopPlatform(1280, 720);
        using (var warm = OpenMenu(platform, 0f)) DrawBench.WarmFrames(warm);
        foreach (var slider in new[] { 0f, 0.5f, 1f })
        {
            using var runtime = OpenMenu(platform, slider);
            output.WriteLine($"menu at quality level {QualitySettings.qualityLevel}, {DrawBench.LoadAndThreads()}:");
            platform.SetTargetFps(0);
            for (var i = 0; i < 60; i++) runtime.Frame(1f / 60);
            using var reference = new SceneReference(runtime.Rendering, platform.DesktopRenderer);
            var measured = SideBySide.Run(() => runtime.Frame(1f / 60), reference, blocks: 10);
            output.WriteLine(FormattableString.Invariant($"{SideBySide.Compare("menu", measured)}, {platform.Renderer.LastDrawCalls} draws, {platform.DesktopRenderer.World.Triangles} triangles"));
        }
    }

    /// <summary>A returning player's menu at this quality slider, its music rendered: the menu as it stays.</summary>
    static Runtime OpenMenu(DesktopPlatform platform, float slider)
    {
        var runtime = new Runtime(platform);
        Profile.Use(ProfileStore.InMemory());
        Profile.SetFloat(ProfileKeys.QualitySlider, slider);
        // the first-run language window and data notice were answered before
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        QualitySettings.SetQualityLevel(mainmenu.QualityFor(slider)!.Value);
        platform.SetTargetFps(0);
        SceneCatalog.Register(runtime.Scenes, SceneCatalog.OfKind(SceneKind.Startup, SceneKind.Menu));
        runtime.Scenes.LoadNow(SceneNames.Menu);
        runtime.Frame(1f / 60);
        var menu = (mainmenu)runtime.FindComponent(nameof(mainmenu));
        menu.USA();
        menu.SbiratData();
        DrawBench.AnswerConsent(runtime);
        // the music is rendered on other threads after the menu opens
        var wait = Stopwatch.StartNew();
        while (MusicPlayer._instance?.klipy.Length < MusicPlayer.TrackCount && wait.Elapsed.TotalSeconds < 20) runtime.Frame(1f / 60);
        return runtime;
    }

    static Process Start(string exe, string[] args, bool redirectInput)
    {
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        if (!redirectInput) p.OutputDataReceived += (_, _) => { };
        if (!redirectInput) p.BeginOutputReadLine();
        else p.ErrorDataReceived += (_, _) => { };
        if (redirectInput) p.BeginErrorReadLine();
        return p;
    }

    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
        }
        catch (InvalidOperationException)
        {
            // it ended on its own meanwhile
        }
        p.WaitForExit();
        p.Dispose();
    }

    /// <summary>The process's peak resident memory (VmHWM) in kB, or 0 once it is gone.</summary>
    static long PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the process has exited
        }
        return 0;
    }
}
