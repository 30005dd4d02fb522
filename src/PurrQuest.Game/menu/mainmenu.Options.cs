using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Menu;

// options (quality, sound, music), links, the publisher's pages, the data notice and quitting
public partial class mainmenu
{
    static readonly int[] OptionsCovers = [2, 8, 11, 14, 18, 24, 25, 28, 30];

    public void Options()
    {
        options = !options;
        if (options)
        {
            Slots(true, 23);
            Slots(false, OptionsCovers);
            Hide(rewardy);
        }
        else
        {
            Slots(true, OptionsCovers);
            LogStartShown();
            Slots(false, 23);
            Show(rewardy);
        }
    }

    public void QualitySoundSlider()
    {
        AudioListener.volume = SetSoundLevelSlider.value;
        Profile.SetFloat(ProfileKeys.SoundVolume, SetSoundLevelSlider.value);
    }

    public void QualityMusicSlider()
    {
        var music = MusicPlayerObject?.GetComponent<AudioSource>();
        if (music != null) music.volume = SetMusicLevelSlider.value;
        Profile.SetFloat(ProfileKeys.MusicVolume, SetMusicLevelSlider.value);
    }

    public void QualityLevelSlider()
    {
        var value = SetQualityLevelSlider.value;
        if (QualityFor(value) is { } level) QualitySettings.SetQualityLevel(level);
        Profile.SetFloat(ProfileKeys.QualitySlider, value);
        memory = Profile.GetInt(ProfileKeys.MemoryMegabytes);
        if (TextureLimitFor(memory) is { } limit) QualitySettings.masterTextureLimit = limit;
    }

    /// <summary>Switches whether the levels' people notice the cat; the next level started follows it.</summary>
    public void WatchfulPeople() => Profile.SetInt(ProfileKeys.WatchfulPeople, StoredChoices.WatchfulPeople() ? 0 : 1);

    /// <summary>Applies the quality level the profile holds; the launcher calls it before the window opens, so the first frame draws at it.</summary>
    public static void ApplyStoredQuality()
    {
        if (QualityFor(Profile.GetFloat(ProfileKeys.QualitySlider)) is { } level) QualitySettings.SetQualityLevel(level);
    }

    /// <summary>The quality level of a slider position 0, 0.25, 0.5, 0.75 or 1; none for any other value.</summary>
    public static int? QualityFor(float slider) => slider switch
    {
        0f => 1,
        0.25f => 2,
        0.5f => 3,
        0.75f => 4,
        1f => 5,
        _ => null,
    };

    /// <summary>Less memory, smaller textures: quartered up to 399 MB, halved from 401 to 599, full from 601; 400 and 600 keep the limit.</summary>
    public static int? TextureLimitFor(int megabytes) => megabytes switch
    {
        <= 399 => 2,
        >= 401 and <= 599 => 1,
        >= 601 => 0,
        _ => null,
    };

    public void OnClickYinsi() => PublisherServices.OpenPrivacyPolicy();
    public void OnClickKefu() => PublisherServices.OpenCustomerService();
    public void OnClickMore() => PublisherServices.OpenMoreGames();

    public void OnClickAddCoin()
    {
        Debug.Log("点击加钱");
        PublisherServices.ShowRewardedVideo("10001");
    }

    public void Rewards() => ReklamaManager.Reward();

    public void KockaPro() => Application.OpenURL(GameIdentity.HomePage);

    public void google()
    {
        Application.OpenURL(MenuLinks.CommunityPage);
        Invoke(google2, 1f);
    }

    public void learnMore() => Application.OpenURL(MenuLinks.DataCollectionPage);

    public void SbiratData() => Hide(dataOkno);
    public void vypnoutSbiraniDat() => Hide(dataOkno);

    public void exit() => Application.Quit();

    // buttons the scene may still carry; they have nothing to do on this platform
    public void rate() { }
    public void notifikace() => Profile.GetInt(ProfileKeys.Language);
    public void zobrazitOkno() { }
    public void google2() { }
    public void moregames() { }
    public void facebook() { }
    public void youtube() { }
    public void OnRatePopUpClose() { }
}
