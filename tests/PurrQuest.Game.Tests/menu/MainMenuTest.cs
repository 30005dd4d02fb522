/*
 * Exercises the main menu from a fresh profile to loading a level: its sliders, level pages,
 * Escape handling, adverts, multiplayer entry and notices. Each test creates a MenuFixture,
 * prepares the profile, opens the menu and then calls the menu's public methods or scripts raw
 * input, stepping frames where the effect needs one. Results are read from the numbered slots of
 * the menu's arrays, the profile, the active scene and the notices. Values the menu reads or
 * writes while opening make the order of profile writes and OpenMenu matter.
 */
using static System.FormattableString;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Menu;

public class MainMenuTest
{
    /// <summary>
    /// The fixture is told not to seed the profile, so the values seen here are the ones the game
    /// itself supplies on a first start.
    /// </summary>
    [Fact]
    public void A_fresh_profile_shows_cat_1_with_100_coins_and_only_level_1_open()
    {
        using var f = new MenuFixture(seed: false);
        var menu = f.OpenMenu();

        Assert.Equal(1, menu.indexKocek);
        Assert.True(menu.typyKocek[1].activeSelf);
        Assert.False(menu.typyKocek[0].activeSelf);
        Assert.Equal("100", menu.Cointext.text);
        Assert.Equal("COINS: 100", menu.labelyENG[CoinLabel.Slot].text);
        Assert.True(menu.PlayTlacitka[0].activeSelf);
        // Level 1 has no lock, so the locks are offset by one more than the buttons: level 2 uses
        // lock 0 and button 1, level 7 uses lock 5 and button 6.
        for (var level = 2; level <= 7; level++)
        {
            Assert.True(menu.zamky[level - 2].activeSelf);
            Assert.False(menu.PlayTlacitka[level - 1].activeSelf);
        }
        Assert.Equal(1, Profile.GetInt(ProfileKeys.SinglePlayer));
        Assert.True(menu.okno[2].activeSelf, "a fresh profile opens the first-run language window");
    }

    [Fact]
    public void The_menu_corner_shows_the_build_version()
    {
        using var f = new MenuFixture();
        f.OpenMenu();

        var corner = GameObject.Find("Version").GetComponentInChildren<Text>();
        Assert.Matches(@"^v\d+\.\d+\.\d+$", corner.text);
        Assert.Equal("v" + GameIdentity.Version, corner.text);
        Assert.True(corner.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_level_button_shows_its_record_in_stars_and_a_locked_one_its_lock_alone()
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.Level(1), 2);
        var menu = f.OpenMenu();

        Assert.False(menu.zamky[1].activeInHierarchy); // the pages show only with the level selection
        menu.play();
        f.Step();

        var stars = menu.PlayTlacitka[0].GetComponentInChildren<Game.Level.skriptnahvezdy>().hvezdy;
        Assert.Equal(2, stars.Count(s => s.activeInHierarchy));
        Assert.True(menu.zamky[1].activeInHierarchy);
        // Button 2 and lock 1 both belong to level 3. The search includes inactive objects because
        // a locked level's button is switched off, and its stars would otherwise not be found.
        var locked = menu.PlayTlacitka[2].GetComponentInChildren<Game.Level.skriptnahvezdy>(includeInactive: true).hvezdy;
        Assert.All(locked, s => Assert.False(s.activeInHierarchy));
    }

    /// <summary>
    /// Each quarter of the slider is one level: 0 gives 1, 0.5 gives 3 and 1 gives 5. The memory
    /// cases sit on the borders: 399 gives limit 2, 512 gives 1 and 601 gives 0, while exactly 400
    /// and 600 leave the limit as it was.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 512, 3, 1)]
    [InlineData(0.25f, 400, 2, 7)]
    [InlineData(1f, 600, 5, 7)]
    [InlineData(0f, 399, 1, 2)]
    [InlineData(0.75f, 601, 4, 0)]
    public void The_quality_slider_picks_the_level_and_the_memory_picks_the_texture_limit(float slider, int ram, int level, int limit)
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        // The starting level differs from the expected one, so the assertion cannot pass unless
        // the slider changes it.
        QualitySettings.SetQualityLevel(level == 1 ? 5 : 1);
        // 7 is a marker none of the memory bands sets; finding it afterwards means the limit was
        // not touched.
        QualitySettings.masterTextureLimit = 7;
        Profile.SetInt(ProfileKeys.MemoryMegabytes, ram);

        menu.SetQualityLevelSlider.value = slider;
        menu.QualityLevelSlider();

        Assert.Equal(level, QualitySettings.qualityLevel);
        Assert.Equal(slider, Profile.GetFloat(ProfileKeys.QualitySlider));
        Assert.Equal(ram, menu.memory);
        Assert.Equal(limit, QualitySettings.masterTextureLimit);
    }

    /// <summary>
    /// QualityFor knows only the quarters and returns null for 0.3. The slider in the scene moves
    /// 0.3 to 0.25 before it can reach that lookup, and the profile gets the snapped value without
    /// the test calling the handler.
    /// </summary>
    [Fact]
    public void An_off_grid_quality_value_selects_no_level_and_the_scene_snaps_a_drag_to_a_quarter()
    {
        Assert.Null(mainmenu.QualityFor(0.3f));
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.SetQualityLevelSlider.value = 0.3f;
        Assert.Equal(0.25f, menu.SetQualityLevelSlider.value);
        Assert.Equal(0.25f, Profile.GetFloat(ProfileKeys.QualitySlider));
    }

    [Fact]
    public void The_sound_slider_sets_the_master_volume_and_the_music_slider_the_music_alone()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.SetSoundLevelSlider.value = 0.3f;
        menu.SetMusicLevelSlider.value = 0.6f;
        menu.QualitySoundSlider();
        menu.QualityMusicSlider();

        Assert.Equal(0.3f, AudioListener.volume);
        Assert.Equal(0.3f, Profile.GetFloat(ProfileKeys.SoundVolume));
        var music = menu.MusicPlayerObject.GetComponent<AudioSource>();
        Assert.Equal(0.6f, music.volume);
        // The music ignores the listener's volume, so the sliders do not multiply: it plays at
        // 0.6, not at 0.3 times 0.6.
        Assert.True(music.ignoreListenerVolume);
        Assert.Equal(0.6f, Profile.GetFloat(ProfileKeys.MusicVolume));
    }

    [Fact]
    public void The_level_pages_cycle_and_a_second_visit_opens_on_the_first_page()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.play();
        Assert.True(menu.okno[1].activeSelf);
        Assert.False(menu.okno[0].activeSelf);
        Assert.True(menu.levelyy[0].activeSelf);
        menu.nextLevels();
        menu.nextLevels();
        menu.nextLevels();
        Assert.True(menu.levelyy[0].activeSelf);
        // There are three pages, so three steps return to the first and this fourth one leaves the
        // menu on the second. That gives back and play something to reset.
        menu.nextLevels();

        menu.back();
        Assert.All(menu.levelyy, page => Assert.False(page.activeSelf));
        menu.play();
        // Comparing all three pages also catches an old page left on under the new one.
        Assert.Equal([true, false, false], menu.levelyy.Select(page => page.activeSelf));
        menu.nextLevels();
        Assert.Equal([false, true, false], menu.levelyy.Select(page => page.activeSelf));
    }

    /// <summary>A slider at an end can be taken by any part of its handle, also the half beyond the track.</summary>
    [Theory]
    [InlineData(1f, 10f, 0.5f)]
    [InlineData(0f, -10f, 0.5f)]
    public void A_slider_at_an_end_is_grabbed_by_the_outer_half_of_its_handle(float end, float beyond, float dragTo)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        menu.Options();
        var slider = menu.SetSoundLevelSlider;
        slider.value = end;
        f.Step(2);
        var track = slider.GetComponent<UiRect>().screenRect;
        var handle = slider.handleRect.screenRect;
        // The offset carries its own sign: 10 past the right edge when the slider is at 1, 10 past
        // the left edge when it is at 0.
        var grab = new Vector2(end == 1f ? track.xMax + beyond : track.xMin + beyond, track.center.Y);
        // A precondition of the test: a point on the track too would prove nothing about the
        // handle's outer half.
        Assert.True(handle.Contains(grab) && !track.Contains(grab), $"{grab} is not on the outer half of the handle {handle}");

        var run = new PurrQuest.Engine.Scripting.ScriptRunner(f.Runtime, TextWriter.Null);
        var to = track.x + track.width * dragTo;
        // Press, move and release each get a frame of their own, so the slider sees a real drag.
        // Invariant formatting keeps the script lines independent of the machine's culture.
        foreach (var line in new[] { Invariant($"mouse {grab.X:0} {grab.Y:0} down"), "step 1", Invariant($"mouse {to:0} {grab.Y:0}"), "step 1", Invariant($"mouse {to:0} {grab.Y:0} up"), "step 1" })
            run.Execute(line);

        // One decimal of precision absorbs the rounding of the mouse position to whole pixels.
        Assert.Equal(dragTo, slider.value, 1);
    }

    /// <summary>Escape backs out of each sub-screen to the main screen, and the main screen shows no shop wallet.</summary>
    [Theory]
    [InlineData(nameof(mainmenu.Options), 0f)]
    [InlineData(nameof(mainmenu.play), 0f)]
    [InlineData(nameof(mainmenu.choose), 0f)]
    [InlineData(nameof(mainmenu.Kocicidum), 5.5f)]
    public void Escape_backs_out_of_a_sub_screen_to_the_main_screen(string open, float settle)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        var run = new PurrQuest.Engine.Scripting.ScriptRunner(f.Runtime, TextWriter.Null);
        // The main screen is defined by what is hidden as much as by what shows, so a sub-screen
        // that leaves one of these slots on makes the check fail.
        bool OnMainScreen() => menu.okno[0].activeSelf && !menu.okno[1].activeSelf && menu.tlacitka[2].activeSelf && !menu.options
            && new[] { 0, 1, 12, 13, 23, 33 }.All(slot => !menu.tlacitka[slot].activeSelf);
        f.Step(2);
        Assert.True(OnMainScreen());

        // The screen is opened by method name, which lets one test body serve all the cases; the
        // named methods must be public and take no arguments.
        typeof(mainmenu).GetMethod(open)!.Invoke(menu, null);
        // Only the cat house needs time, 5.5 s for its camera flight; the same wait is used on the
        // way back.
        f.Wait(settle);
        Assert.False(OnMainScreen());
        // an interstitial over the screen is what the first Escape closes
        if (AdLayer.Current.advert.IsOpen)
        {
            run.Execute("key tap Escape");
            f.Step(2);
            // The first Escape must be used up by the advert: it is gone, but the sub-screen
            // beneath is still there.
            Assert.False(AdLayer.Current.advert.IsOpen || OnMainScreen());
        }
        run.Execute("key tap Escape");
        f.Wait(settle);

        Assert.True(OnMainScreen(), $"after {open} and Escape");
    }

    /// <summary>
    /// Escape closes only what is on top: an advert, a page or the language panel over a screen goes,
    /// the screen stays for the next Escape; a rewarded advert still counting down and the consent
    /// question keep the key to themselves.
    /// </summary>
    [Theory]
    [InlineData("advert", nameof(mainmenu.play), true)]
    [InlineData("privacy page", nameof(mainmenu.Options), true)]
    [InlineData("privacy page", nameof(mainmenu.play), true)]
    [InlineData("rewarded advert", nameof(mainmenu.play), false)]
    [InlineData("consent", nameof(mainmenu.Options), false)]
    [InlineData("language panel", null, true)]
    public void Escape_closes_the_top_most_thing_only(string top, string screen, bool closes)
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.LanguageWindowPending, 0);
        var menu = f.OpenMenu();
        var run = new PurrQuest.Engine.Scripting.ScriptRunner(f.Runtime, TextWriter.Null);
        var layer = AdLayer.Current;
        f.Step(2);
        if (screen != null) typeof(mainmenu).GetMethod(screen)!.Invoke(menu, null);
        // Each arm opens its element at once and yields a check that is evaluated again after the
        // key press. The default arm stands for the language panel, which has no screen beneath
        // it.
        Func<bool> topOpen = top switch
        {
            "advert" => Open(() => layer.advert.Open(false, 0f, null, null), () => layer.advert.IsOpen),
            "rewarded advert" => Open(() => layer.advert.Open(true, 15f, null, null), () => layer.advert.IsOpen),
            "privacy page" => Open(menu.OnClickYinsi, () => layer.page.IsOpen),
            "consent" => Open(() => layer.consent.Open(_ => { }), () => layer.consent.IsOpen),
            _ => Open(menu.showLanguages, () => menu.tlacitka[7].activeSelf),
        };
        // Without a screen beneath there is nothing to lose, so the check counts as true.
        bool ScreenOpen() => screen == nameof(mainmenu.play) ? menu.okno[1].activeSelf : screen == null || menu.options;
        Assert.True(topOpen() && ScreenOpen());

        run.Execute("key tap Escape");
        f.Step(2);

        Assert.Equal(!closes, topOpen());
        Assert.True(ScreenOpen(), $"Escape passed through the {top} to the screen beneath");
        // With the language panel closed, the main screen's own slots must be back.
        if (screen == null) Assert.True(menu.tlacitka[25].activeSelf && menu.tlacitka[2].activeSelf);
    }

    /// <summary>RATE US on a desktop opens the game's own page in the browser, not a phone store's address.</summary>
    [Fact]
    public void Rate_us_opens_the_games_own_page()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        // Discards the lines logged while the menu opened, so the ones read below come from the
        // click.
        Debug.TakeUnread();

        // Goes through the button's own click event, so the wiring in the scene is tested along
        // with the handler.
        menu.tlacitka[26].GetComponent<Button>().onClick.Invoke();

        var lines = Debug.TakeUnread();
        Assert.Contains("open " + GameIdentity.HomePage, lines);
        Assert.DoesNotContain(lines, l => l.Contains("market://"));
    }

    /// <summary>
    /// Lets a switch arm, which can only be an expression, perform the opening and still return the
    /// check.
    /// </summary>
    static Func<bool> Open(Action open, Func<bool> isOpen)
    {
        open();
        return isOpen;
    }

    [Fact]
    public void A_level_button_writes_single_player_and_loads_its_scene_behind_the_bar()
    {
        using var f = new MenuFixture();
        var loaded = false;
        // A stub takes the place of the real level and only records that it was loaded.
        f.Runtime.Scenes.Register(SceneNames.FirstHouse, 10, _ => loaded = true);
        var menu = f.OpenMenu();
        // Cleared after the menu has opened, so the 1 read below can only come from a1.
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);

        menu.a1();

        Assert.Equal(1, Profile.GetInt(ProfileKeys.SinglePlayer));
        // The bar appears in the same call, while the scene itself loads during the frames that
        // follow.
        Assert.True(menu.loadingUI.gameObject.activeSelf);
        f.Wait(0.5f);
        Assert.True(loaded);
        Assert.Equal(SceneNames.FirstHouse, f.Runtime.Scenes.activeScene.name);
    }

    /// <summary>
    /// No Christmas scene is registered here, so the load fails. The menu must stay the active
    /// scene, take its loading bar away again and name the scene in a notice.
    /// </summary>
    [Fact]
    public void A_level_missing_from_the_build_says_so_and_leaves_the_menu_usable()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.chrismas();
        f.Wait(0.5f);
        Assert.Equal(SceneNames.Menu, f.Runtime.Scenes.activeScene.name);
        Assert.False(menu.loadingUI.gameObject.activeSelf);
        Assert.Contains(Application.CurrentNotices(), n => n.Contains(SceneNames.Christmas));
    }

    /// <summary>
    /// The lobby scene is not registered, so play2 must stay in the menu and explain itself in the
    /// player's language.
    /// </summary>
    [Fact]
    public void Multiplayer_without_a_lobby_scene_says_it_is_not_ready()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.play2();
        f.Step();
        Assert.Equal(SceneNames.Menu, f.Runtime.Scenes.activeScene.name);
        Assert.Contains(GameTexts.MultiplayerNotReady[Languages.English], Application.CurrentNotices());
    }

    [Fact]
    public void Multiplayer_loads_the_lobby_scene()
    {
        using var f = new MenuFixture();
        // Registering the lobby scenes is the only difference from the test before, and it is what
        // turns the notice into a scene change.
        SceneCatalog.Register(f.Runtime.Scenes, SceneCatalog.OfKind(SceneKind.Lobby));
        var menu = f.OpenMenu();
        menu.play2();
        f.Step();
        Assert.Equal(SceneNames.Lobby, f.Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void House_creation_does_nothing_offline_and_a_blank_name_becomes_a_numbered_player()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.inputLabely[0].text = "   ";
        menu.playMP();
        menu.playMP2();
        // The empty name shows that neither call got as far as choosing a player name.
        Assert.Equal("", menu.playerName);

        menu.CheckPlayerNameAndRoom();
        Assert.Matches("^Player [0-9]{3}$", menu.playerName);
        // The slice skips the seven characters of the word Player and its space, leaving the three
        // digits.
        var number = int.Parse(menu.playerName[7..]);
        Assert.InRange(number, 111, 998);
        // Spaces are removed inside the name as well as around it, so this becomes Mitzi.
        menu.inputLabely[0].text = " Mi tz i ";
        menu.CheckPlayerNameAndRoom();
        Assert.Equal("Mitzi", menu.playerName);
    }

    [Fact]
    public void The_older_countdown_ends_the_entry_after_30_ticks_and_stands_at_30_again()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        menu.odpocet = true;
        // The countdown measures from this time, so it must be set to now for the waits below to
        // line up with the ticks.
        menu.cas = Time.time;
        f.Wait(20f);
        Assert.True(menu.odpocet);
        // 20 s in, the countdown still runs; after 32 s its 30 ticks are used up. The margins keep
        // both checks away from the exact end.
        f.Wait(12f);
        Assert.False(menu.odpocet);
        Assert.Equal(30f, menu.cas2);
        Assert.True(menu.okno[0].activeSelf);
    }

    /// <summary>
    /// The menu follows the bridge's flag from frame to frame, so one step after each change is
    /// enough for the button to appear or vanish.
    /// </summary>
    [Fact]
    public void The_rewarded_ad_button_follows_the_ad_bridge()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        Ads.ReklamaManager.showEnabled = true;
        f.Step();
        Assert.True(menu.tlacitka[29].activeSelf);
        Ads.ReklamaManager.showEnabled = false;
        f.Step();
        Assert.False(menu.tlacitka[29].activeSelf);
    }

    [Fact]
    public void The_older_entry_switches_the_lobby_window_on_and_play3_switches_it_off()
    {
        using var f = new MenuFixture();
        var menu = f.OpenMenu();
        var window = menu.GetComponent<PurrQuest.Game.Multiplayer.Lobby.WorkerMenu>();
        // nothing answers on this port and no server is started for it: the entry must cope
        Game.Multiplayer.NetworkService.Use(new Net.Client.NetClient(new Net.Client.NetSettings { Port = 1, StartLocalServerWhenAbsent = false }, _ => { }));

        menu.play2OLd();

        Assert.True(window.play2);
        Assert.True(window.show);
        Assert.True(menu.odpocet);
        // The room name is a space followed by one to three digits; the leading space is part of
        // the expected value.
        Assert.Matches("^ [0-9]{1,3}$", menu.roomName);
        Assert.Matches("^CAT [0-9]{1,4}$", Game.Multiplayer.NetworkService.Client.NickName);
        Assert.True(menu.tlacitka[15].activeSelf);
        Assert.False(menu.tlacitka[2].activeSelf);
        Assert.False(menu.okno[0].activeSelf);

        // One tick is left and the last one is dated well in the past, so a single step ends the
        // countdown without waiting 30 s.
        menu.cas2 = 1f;
        menu.cas = -10f;
        f.Step();   // the window's time runs out: the player is told why the window closed

        Assert.Contains(Application.CurrentNotices(), n => n.StartsWith("The 30 seconds to choose a house are over") && n.Contains("Press QUICK"));
        // Running out of time must undo the whole entry: the window closes, the countdown stops
        // and returns to 30, and the main screen comes back.
        Assert.False(window.play2);
        Assert.False(window.show);
        Assert.False(menu.odpocet);
        Assert.Equal(30f, menu.cas2);
        Assert.True(menu.tlacitka[2].activeSelf);
        Assert.True(menu.okno[0].activeSelf);
    }
}
