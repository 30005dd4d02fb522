/*
 * Checks how the ad layer's settings live on disk and how the application key is treated. The
 * constructor opens a file-backed profile in a temporary folder, and the settings file is expected
 * beside it. StartBridge loads a menu scene made by AdBridgeBuilder on that profile, so calling it
 * twice in one test stands for two starts of the game over the same files. Tests that need special
 * settings write the file before StartBridge or Load reads it.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Content.Ads;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Adverts;

/// <summary>The ad layer's settings file beside an on-disk profile, the application key and the outside SDK.</summary>
public sealed class AdLayerSettingsTest : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances out of each other's files. Nothing here creates the folder
    /// itself, so the tests that write the settings file first rely on ProfileStore.Open having
    /// made it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "purrquest-ads-" + Guid.NewGuid().ToString("N"));
    readonly ProfileStore store;

    public AdLayerSettingsTest()
    {
        Debug.EchoToStandardError = false;
        store = ProfileStore.Open(Path.Combine(folder, "profile.db"));
    }

    public void Dispose()
    {
        // The store goes first, because on Windows a database file still held open would make the
        // folder's deletion fail.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string SettingsPath => Path.Combine(folder, AdSdkSettings.FileName);

    /// <summary>A fresh game on the test's profile.</summary>
    Runtime StartBridge()
    {
        var runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(store);
        runtime.Scenes.Register("menu", 0, _ => AdBridgeBuilder.Build());
        runtime.Scenes.LoadNow("menu");
        // Half a second is 30 frames of 1/60 s, enough for the bridge to start before a test looks
        // at it.
        AdSteps.Wait(runtime, 0.5f);
        return runtime;
    }

    [Fact]
    public void The_consent_answer_is_kept_in_the_layer_settings_and_the_dialog_does_not_come_back()
    {
        using (StartBridge())
        {
            Assert.True(File.Exists(SettingsPath));
            Assert.True(AdLayer.Current.consent.IsOpen);
            AdLayer.Current.consent.Accept();
        }
        Assert.Contains("\"consent\": true", File.ReadAllText(SettingsPath));
        // The answer belongs to the settings file, so the profile must not gain a key for it.
        Assert.False(store.HasKey("consent"));

        using (StartBridge()) Assert.False(AdLayer.Current.consent.IsOpen);
    }

    /// <summary>
    /// The first key has 19 characters; the second has 20, but with capital letters.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef012")]
    [InlineData("0123456789ABCDEF0123")]
    [InlineData("")]
    public void A_malformed_application_key_fetches_nothing_and_is_logged_masked(string key)
    {
        File.WriteAllText(SettingsPath, $$"""{ "appKey": "{{key}}" }""");
        using var runtime = StartBridge();
        AdSteps.Wait(runtime, 3f);

        Assert.False(AdMediation.Current.Started);
        Assert.False(ReklamaManager.showEnabled);
        var lines = Debug.TakeUnread();
        Assert.Contains(lines, l => l.StartsWith("error: ad SDK: application key"));
        // Any line contains an empty string, so this check has a meaning only for a key with
        // characters in it.
        if (key.Length > 0) Assert.DoesNotContain(lines, l => l.Contains(key));
    }

    [Fact]
    public void The_application_key_is_logged_only_masked()
    {
        using var runtime = StartBridge();
        var key = AdMediation.Current.Settings.AppKey;
        var lines = Debug.TakeUnread();
        Assert.Contains($"ad SDK: started with application key {AdSdkSettings.Mask(key)}", lines);
        Assert.DoesNotContain(lines, l => l.Contains(key));
    }

    [Fact]
    public void An_unreadable_settings_file_is_moved_aside_and_the_defaults_serve()
    {
        File.WriteAllText(SettingsPath, "{ not json");
        var settings = SettingsFile.Load<AdSdkSettings>(SettingsPath);

        Assert.Equal(new AdSdkSettings().AppKey, settings.AppKey);
        Assert.Single(Directory.GetFiles(folder, AdSdkSettings.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// The fallback is 2 throughout: NaN, -1 and a billion give 2, while 0.5 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 2f)]
    [InlineData(-1f, 2f)]
    [InlineData(1e9f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void A_duration_from_the_file_falls_back_when_it_is_not_a_sane_number_of_seconds(float value, float expected)
        => Assert.Equal(expected, SettingsFile.Seconds(value, 2f));

    [Fact]
    public void MobKnowSdk_does_nothing_off_android()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        // A key is set, so the silence checked below cannot come from the lack of one.
        runtime.Scenes.Register("menu", 0, _ => new GameObject("Sdk").AddComponent<MobKnowSdk>().MOBKNOWSDK_KEY = "key");
        Debug.TakeUnread();
        runtime.Scenes.LoadNow("menu");
        runtime.Frame(1f / 60);
        Assert.DoesNotContain(Debug.TakeUnread(), l => l.Contains("MobKnowSdk"));
    }
}
