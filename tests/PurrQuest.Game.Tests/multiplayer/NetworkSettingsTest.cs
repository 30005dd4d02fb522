/*
 * Checks what the network settings loader returns for missing, valid, broken and partly unusable
 * files, and how the menu behaves while a client cannot connect. The test framework builds a fresh
 * instance for each case, so the constructor gives each one its own temporary directory with a
 * profile in it, and Dispose takes it down again. LoadSettings reads and writes the settings file
 * in that directory. The service, the current profile and the debug log are static, so tests set
 * or drain them before they act.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class NetworkSettingsTest : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pq-net-settings");
    readonly Runtime runtime = new(new HeadlessPlatform());
    readonly ProfileStore profile;

    public NetworkSettingsTest()
    {
        // Opening the profile here and making it current is what ties LoadSettings to this
        // temporary directory, so it has to happen before a test loads anything.
        profile = ProfileStore.Open(Path.Combine(dir.FullName, "profile.db"));
        Profile.Use(profile);
    }

    public void Dispose()
    {
        // Static values outlive the instance: without these two resets the next test would start
        // with this one's client or port.
        NetworkService.Use(null);
        NetworkService.AddressOverride = null;
        // The database is closed before the directory goes, since an open file can block the
        // delete on some systems.
        profile.Dispose();
        runtime.Dispose();
        dir.Delete(true);
    }

    string FilePath => Path.Combine(dir.FullName, NetworkService.SettingsFileName);

    [Theory]
    [InlineData(null, null, "127.0.0.1", 5055)]                                           // no file: the defaults, written for editing
    [InlineData("{ \"serverAddress\": \"10.0.0.7\", \"port\": 6000 }", null, "10.0.0.7", 6000)]
    [InlineData("{ \"serverAddress\": \"10.0.0.7\", \"port\": 6000 }", 41000, "127.0.0.1", 41000)]   // --net wins
    [InlineData("{ not json", null, "127.0.0.1", 5055)]                                  // unreadable: moved aside, defaults
    public void The_server_comes_from_the_settings_file_beside_the_profile_or_the_command_line(string file, int? port, string host, int expectedPort)
    {
        // A null row writes nothing, so LoadSettings meets a directory without a settings file.
        if (file != null) File.WriteAllText(FilePath, file);
        if (port.HasValue) NetworkService.AddressOverride = ("127.0.0.1", port.Value);
        var settings = NetworkService.LoadSettings();
        Assert.Equal((host, expectedPort), (settings.ServerAddress, settings.Port));
        Assert.Equal(2, settings.AppIds.Length);
        Assert.Equal("", settings.AppId);
        Assert.Same(NetKeys.Rules, settings.PropertyRules);   // what a server started in this process is given
        // With no file at the start, the first half holds only if LoadSettings wrote one. The
        // unreadable row may instead leave exactly one renamed copy.
        Assert.True(File.Exists(FilePath) || dir.GetFiles("network.json.corrupt-*").Length == 1);
    }

    // each value that cannot work is replaced by its default; the rest of the file is kept
    [Theory]
    [InlineData("{ \"serverAddress\": \"10.0.0.7\", \"port\": 70000 }", "10.0.0.7", 5055, "port 70000")]
    [InlineData("{ \"serverAddress\": \"10.0.0.7\", \"port\": 0 }", "10.0.0.7", 5055, "port 0")]
    [InlineData("{ \"serverAddress\": \"10.0.0.7\", \"port\": -5 }", "10.0.0.7", 5055, "port -5")]
    [InlineData("{ \"serverAddress\": \"\", \"port\": 6000 }", "127.0.0.1", 6000, "address is empty")]
    [InlineData("{ \"serverAddress\": \"   \", \"port\": 6000 }", "127.0.0.1", 6000, "address is empty")]
    [InlineData("{ \"port\": 6000, \"appIds\": [\"only-one\"] }", "127.0.0.1", 6000, "appIds")]
    [InlineData("{ \"port\": 6000, \"appIds\": [\"server-a\", \"server-b\"] }", "127.0.0.1", 6000, "appIds")]
    public void An_unusable_value_is_replaced_by_its_default_with_one_log_line_and_a_notice(string file, string host, int port, string named)
    {
        File.WriteAllText(FilePath, file);
        // Drains earlier log lines, so the single line asserted below can come only from
        // LoadSettings.
        Debug.TakeUnread();

        var settings = NetworkService.LoadSettings();

        Assert.Equal((host, port), (settings.ServerAddress, settings.Port));
        // The ids must be dashed GUIDs whatever the row holds: "server-a" does not parse, so it
        // cannot survive into the result.
        Assert.All(settings.AppIds, id => Assert.True(Guid.TryParseExact(id, "D", out _), id));
        var line = Assert.Single(Debug.TakeUnread(), l => l.Contains(NetworkService.SettingsFileName));
        Assert.Contains(named, line);
        Assert.Contains(Application.CurrentNotices(), n => n.StartsWith("The network settings cannot be used as written", StringComparison.Ordinal) && n.Contains(named));
    }

    [Fact]
    public void A_connection_that_cannot_start_is_tried_again_after_1_2_4_seconds_not_every_frame_and_the_window_says_why()
    {
        // what a port of 70000 did before the settings file was checked: every attempt fails at once
        NetworkService.Use(new NetClient(new NetSettings { ServerAddress = "127.0.0.1", Port = 70000, StartLocalServerWhenAbsent = false }, Debug.Log));
        var window = new GameObject("Menu").AddComponent<WorkerMenu>();
        window.loadinglabel = new GameObject("loading");
        window.play2 = window.show = true;
        // The count below must start from nothing, so lines logged during setup are dropped.
        Debug.TakeUnread();

        // ten seconds at 60 frames a second
        for (var frame = 0; frame < 600; frame++) runtime.Frame(1f / 60);

        // the client's own line, once for each attempt
        var failures = Debug.TakeUnread().Count(l => l == "[net] cannot connect to 127.0.0.1:70000");
        // Waits of 1, 2 and 4 s put attempts at about 0, 1, 3 and 7 s, which makes four; the range
        // allows one either way. An attempt on every frame would give 600.
        Assert.True(failures is >= 3 and <= 5, $"{failures} failed attempts in 10 s");
        var drawn = ((HeadlessRenderer)runtime.Platform.Renderer).FrameTexts;
        Assert.Contains(drawn, t => t.StartsWith("Cannot reach the multiplayer server 127.0.0.1:70000", StringComparison.Ordinal) && t.Contains("Next try in"));
    }
}
