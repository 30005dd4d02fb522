/*
 * Checks the start-up scene, the music player, the lobby's name panel and two small menu
 * components on a headless runtime. Most tests build a MenuFixture, set Profile values, load a
 * scene or add components to bare objects, and step frames so that per-frame code runs before the
 * asserts. The random-number test drives a bare Runtime instead. Profile, Rng and
 * MusicPlayer._instance are reached statically, so a test sets the values it depends on before it
 * acts.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer.Lobby;

namespace PurrQuest.Game.Tests.Menu;

public class SmallComponentsTest
{
    [Fact]
    public void Start_up_seeds_the_profile_records_the_memory_and_moves_on_to_the_menu()
    {
        // Left unseeded, so the coins and the memory size asserted below can only come from the
        // start-up scene itself.
        using var f = new MenuFixture(seed: false);
        f.Runtime.Scenes.LoadNow(0);
        f.Step();
        Assert.Equal(StartupScene.Name, f.Runtime.Scenes.activeScene.name);
        Assert.Equal(100, Profile.GetInt(ProfileKeys.Coins));
        Assert.Equal(SystemInfo.systemMemorySize, Profile.GetInt(ProfileKeys.MemoryMegabytes));

        // Wait rounds up to whole frames and adds one, so 1.2 s is at least 73 frames. Nothing
        // else is called here: the scene has to change by itself in that time.
        f.Wait(1.2f);

        Assert.Equal(SceneNames.Menu, f.Runtime.Scenes.activeScene.name);
        Assert.Equal(2, f.Runtime.Scenes.activeScene.buildIndex);
    }

    // the tracks arrive from a background task at a moment that varies by machine; a seeded run
    // must draw the same game numbers whenever they arrive
    [Fact]
    public void Choosing_tracks_takes_nothing_from_the_games_random_numbers()
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        Rng.InitState(3);
        // The reference: the first three numbers that seed 3 gives with no music player about.
        var expected = Enumerable.Range(0, 3).Select(_ => Rng.Range(0, 1000)).ToArray();

        // Seeding with 3 again rewinds the generator, so a single draw by the player from here on
        // would shift the three numbers compared at the end.
        Rng.InitState(3);
        var go = new GameObject("MusicPlayer");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<MusicPlayer>();
        // A full set of TrackCount short clips, so that test() has tracks to choose from without
        // waiting for rendered ones.
        player.klipy = Enumerable.Range(0, MusicPlayer.TrackCount).Select(i => new AudioClip("track" + i, new float[441])).ToArray();
        for (var i = 0; i < 30; i++) runtime.Frame(1f / 60);
        for (var i = 0; i < 5; i++) player.test();

        // Shows that a track really was chosen; otherwise the comparison below could pass just
        // because nothing happened.
        Assert.NotNull(go.GetComponent<AudioSource>().clip);
        Assert.Equal(expected, Enumerable.Range(0, 3).Select(_ => Rng.Range(0, 1000)));
    }

    [Fact]
    public void The_music_player_survives_a_scene_load_as_the_only_one_with_a_new_track()
    {
        using var f = new MenuFixture();
        f.Runtime.Scenes.LoadNow(0);
        f.Step();
        var first = MusicPlayer._instance;
        // the tracks are rendered off the main thread; the player's check starts one within 3 s of them
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Rendering takes real time while frames are simulated, so the loop sleeps between frames
        // and is bounded by a stopwatch, not by a frame count.
        while (first.klipy.Length < MusicPlayer.TrackCount && clock.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(5);
            f.Step();
        }
        Assert.Equal(MusicPlayer.TrackCount, first.klipy.Length);
        f.Wait(3.1f);
        Assert.Contains(first.audio.clip, first.klipy);

        f.Runtime.Scenes.LoadNow(SceneNames.Menu);
        f.Step(2);

        Assert.Same(first, MusicPlayer._instance);
        // A static field can go on holding a destroyed component, so being the same object is not
        // proof enough that the player lived through the load.
        Assert.True(EngineObject.Alive(first));
        Assert.Same(first.gameObject, ((mainmenu)f.Runtime.FindComponent(nameof(mainmenu))).MusicPlayerObject);
        Assert.Single(EngineObject.FindObjectsOfType<MusicPlayer>());
        Assert.True(first.audio.ignoreListenerVolume);
        Assert.Contains(first.audio.clip, first.klipy);
        // The scheduled call of test must outlive the load too, or no further track would be
        // picked.
        Assert.True(first.IsInvoking(nameof(MusicPlayer.test)));
    }

    [Fact]
    public void With_no_stored_name_the_panel_proposes_one_and_connects_without_storing_it()
    {
        using var f = new MenuFixture();
        var (login, connect) = LoginPanel(f);
        Assert.Matches("^Cat [0-9]{1,3}$", login.textlogin.text);
        // The button's state is worked out per frame, so it is read after a step.
        f.Step();
        Assert.True(login.valider.interactable);

        login.Login();

        Assert.Equal(login.textlogin.text, connect.nickname);
        Assert.Equal("", Profile.GetString(ProfileKeys.CatName));
    }

    /// <summary>
    /// The comparison heeds case: "Catnip" counts as a proposed name and is not stored, while "cat
    /// lover" is. The connection gets the typed name in both cases.
    /// </summary>
    [Theory]
    [InlineData("Whiskers", true)]
    [InlineData("Catnip", false)]
    [InlineData("cat lover", true)]
    public void A_typed_name_is_kept_unless_it_starts_with_Cat(string typed, bool kept)
    {
        using var f = new MenuFixture();
        var (login, connect) = LoginPanel(f);
        login.textlogin.text = typed;

        login.Login();

        Assert.Equal(typed, connect.nickname);
        Assert.Equal(kept ? typed : "", Profile.GetString(ProfileKeys.CatName));
    }

    /// <summary>
    /// Length 4 or more switches the button on and length 0 switches it off; 1 to 3 leave it alone.
    /// So "Ti" after "Tiger" stays on, and "Tig" after an empty field stays off.
    /// </summary>
    [Fact]
    public void The_confirm_button_needs_four_letters_and_stays_as_it_was_from_one_to_three()
    {
        using var f = new MenuFixture();
        var (login, _) = LoginPanel(f);
        login.textlogin.text = "Tiger";
        f.Step();
        Assert.True(login.valider.interactable);
        login.textlogin.text = "Ti";
        f.Step();
        Assert.True(login.valider.interactable);
        login.textlogin.text = "";
        f.Step();
        Assert.False(login.valider.interactable);
        login.textlogin.text = "Tig";
        f.Step();
        Assert.False(login.valider.interactable);
    }

    /// <summary>
    /// Takes the place of the real connection and records the name handed over; nickname stays null
    /// until Login gets that far.
    /// </summary>
    sealed class FakeConnect : Component, ILobbyLogin
    {
        public string nickname;
        public void ConnexionLogin(string name) => nickname = name;
    }

    /// <summary>
    /// Builds the panel by hand. The references are wired before the step, whose frame lets the
    /// panel fill in its proposed name, so callers get a panel that is ready for typing.
    /// </summary>
    static (VerifLogin, FakeConnect) LoginPanel(MenuFixture f)
    {
        var go = new GameObject("Login");
        var login = go.AddComponent<VerifLogin>();
        login.textlogin = new GameObject("Field").AddComponent<InputField>();
        login.valider = new GameObject("Valider").AddComponent<Button>();
        var connect = go.AddComponent<FakeConnect>();
        login.connexion = connect;
        f.Step();
        return (login, connect);
    }

    [Fact]
    public void Single_player_objects_switch_off_in_multiplayer_only()
    {
        using var f = new MenuFixture();
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        var multi = new GameObject("OnlyAlone");
        multi.AddComponent<PokudMp>();
        f.Step();
        Assert.False(multi.activeSelf);

        // A second object is needed, as the first is already inactive and could not show that the
        // component leaves an object on.
        Profile.SetInt(ProfileKeys.SinglePlayer, 1);
        var single = new GameObject("OnlyAloneToo");
        single.AddComponent<PokudMp>();
        f.Step();
        Assert.True(single.activeSelf);
    }

    [Fact]
    public void The_difficulty_toggles_keep_exactly_one_on()
    {
        using var f = new MenuFixture();
        var toggles = Enumerable.Range(0, 3).Select(i => new GameObject($"t{i}")).ToArray();
        foreach (var t in toggles) t.AddComponent<Toggle>();
        var select = new GameObject("Difficulty").AddComponent<SelectDifficulty>();
        bool[] State() => toggles.Select(t => t.GetComponent<Toggle>().isOn).ToArray();

        // The toggles are passed in the order easy, medium, hard whichever is selected. Starting
        // from hard means each later call must also switch the previous one off.
        select.SelectHard(toggles[0], toggles[1], toggles[2]);
        Assert.Equal([false, false, true], State());
        select.SelectEasy(toggles[0], toggles[1], toggles[2]);
        Assert.Equal([true, false, false], State());
        select.SelectMed(toggles[0], toggles[1], toggles[2]);
        Assert.Equal([false, true, false], State());
    }
}
