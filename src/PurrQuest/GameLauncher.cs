using System.Diagnostics;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using Debug = PurrQuest.Engine.Debug;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest;

/// <summary>Opens the profile and the platform, registers the scenes, then plays or runs the script.</summary>
public static class GameLauncher
{
    /// <summary>The exit code of a run that could not open its window.</summary>
    public const int NoWindowExitCode = 3;

    public static int Run(CommandLine options)
    {
        var defaultPath = ProfileStore.DefaultPath(GameIdentity.DataFolder);
        var profilePath = options.ProfilePath == null ? defaultPath : Path.GetFullPath(options.ProfilePath);
        // the game's own file may be moved aside when damaged; one the player named only when it is a damaged profile
        var namedByPlayer = profilePath != defaultPath;
        // each run's lines in the file open with what ran, so a log sent with a bug report says which build it came from
        if (profilePath != null) Debug.SetLogFile(Path.Combine(Path.GetDirectoryName(profilePath)!, GameIdentity.LogFile), GameIdentity.NameAndVersion);
        // the profile opens on another thread while the window opens: neither needs the other
        var opening = Task.Run(() => profilePath == null ? ProfileStore.WithoutHome() : ProfileStore.Open(profilePath, namedByPlayer));

        IPlatform platform;
        try
        {
            platform = options.Headless ? new HeadlessPlatform(options.Width, options.Height) : new DesktopPlatform(options.Width, options.Height, GameIdentity.Title, GameIdentity.IconFiles(AppContext.BaseDirectory));
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            Close(opening);
            return NoWindowExitCode;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Console.Error.WriteLine($"cannot open the window: {e.Message}");
            Close(opening);
            return NoWindowExitCode;
        }

        using var profile = opening.GetAwaiter().GetResult();
        using (platform)
        using (var runtime = new Runtime(platform, LogBook.Shared))
        {
            Profile.Use(profile);
            mainmenu.ApplyStoredQuality();
            Game.Multiplayer.NetworkService.AddressOverride = options.Net;
            ProfileSavingNotice.Watch(profile);
            GameTexts.UseForEngineNotices();
            FullScreenChoice.ApplyStored();
            Game.Platform.DesktopKeys.Install();
            if (options.Seed.HasValue) Rng.InitState(options.Seed.Value);
            SceneCatalog.RegisterAll(runtime.Scenes);
            if (!StartScene(runtime, options)) return 2;
            return options.ScriptPath != null ? RunScript(runtime, options) : Play(runtime, options);
        }
    }

    /// <summary>Closes the profile opened for a run that ends before it starts.</summary>
    static void Close(Task<ProfileStore> opening)
    {
        try
        {
            // Rethrows if the open failed. That is only logged, so the caller still returns the
            // code for the missing window.
            opening.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    static bool StartScene(Runtime runtime, CommandLine options)
    {
        // A named scene wins over the script rule below, so a scripted run can also start in a
        // scene.
        if (options.SceneName != null)
        {
            if (runtime.Scenes.LoadNow(options.SceneName)) return true;
            Console.Error.WriteLine($"no scene named '{options.SceneName}'; the build has: {string.Join(", ", runtime.Scenes.RegisteredNames)}");
            return false;
        }
        // a scripted run decides itself what loads
        if (options.ScriptPath != null) return true;
        if (runtime.Scenes.Exists(0)) return runtime.Scenes.LoadNow(0);
        Debug.LogError("this build has no scene at build position 0");
        // Still returns true afterwards, so the game runs on and the notice can be seen.
        Application.ShowNotice("This build has no start-up scene yet.", 3600f);
        return true;
    }

    static int RunScript(Runtime runtime, CommandLine options)
    {
        TextReader reader;
        try
        {
            reader = options.ScriptPath == "-" ? Console.In : new StreamReader(options.ScriptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot read the script {options.ScriptPath}: {e.Message}");
            return 2;
        }
        using (reader)
        {
            var runner = new ScriptRunner(runtime, Console.Out);
            return runner.Run(reader);
        }
    }

    static int Play(Runtime runtime, CommandLine options)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!Application.isQuitting && !runtime.Platform.CloseRequested)
        {
            // Checked before the frame, so --frames 3 runs exactly three and --frames 0 none.
            if (options.Frames.HasValue && frames >= options.Frames.Value) break;
            // The time since the last pass is used only with a window; a headless run steps by a
            // fixed amount, however long a frame really took.
            var now = clock.Elapsed.TotalSeconds;
            // headless play runs at the nominal frame rate; a window paces itself on the display
            var dt = runtime.Headless ? ScriptRunner.FrameTime : (float)(now - last);
            last = now;
            runtime.Frame(dt);
            if (++frames == 1) Debug.Log(StartupReport.FirstFrameLine());
        }
        return 0;
    }
}
