using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class NetworkSettingsTest : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pq-net-settings");
    readonly Runtime runtime = new(new HeadlessPlatform());
    readonly ProfileStore profile;

    public NetworkSettingsTest()
    {
        profile = ProfileStore.Open(Path.Combine(dir.FullName, "profile.db"));
        Profile.Use(profile);
    }

    public void Dispose()
    {
        NetworkService.AddressOverride = null;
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
    [InlineData("{ \"appIds\": [\"only-one\"] }", null, "127.0.0.1", 5055)]              // a broken back-end list is not used
    public void The_server_comes_from_the_settings_file_beside_the_profile_or_the_command_line(string file, int? port, string host, int expectedPort)
    {
        if (file != null) File.WriteAllText(FilePath, file);
        if (port.HasValue) NetworkService.AddressOverride = ("127.0.0.1", port.Value);
        var settings = NetworkService.LoadSettings();
        Assert.Equal((host, expectedPort), (settings.ServerAddress, settings.Port));
        Assert.Equal(2, settings.AppIds.Length);
        Assert.Equal("", settings.AppId);
        Assert.Same(NetKeys.Rules, settings.PropertyRules);   // what a server started in this process is given
        Assert.True(File.Exists(FilePath) || dir.GetFiles("network.json.corrupt-*").Length == 1);
    }
}
