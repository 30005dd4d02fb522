/*
 * Starts a shutdown on the test server, pumps the network until the banner has text, and checks
 * that text in the lobby and during a round. Pressing Ok or losing the connection empties the
 * banner. The game has to be connected or hosting before the shutdown begins, or the notice has no
 * one to reach. The last test leaves the network out and formats a notice directly.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>A server that starts shutting down tells its players, and the game puts that on screen in their language.</summary>
public sealed class ServerNoticeBannerTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    static ServerNoticeBanner Banner => EngineObject.FindObjectOfType<ServerNoticeBanner>();

    string DrainAndWait()
    {
        // The expected texts below quote these 45 seconds, so the two have to change together.
        w.Net.Server.BeginDrain(TimeSpan.FromSeconds(45));
        w.Net.Pump(() => Banner.Shown.Length > 0);
        return Banner.Shown;
    }

    /// <summary>
    /// The language number 42 has no text of its own here and gets the English one.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "The server is shutting down: no new houses can be made on it. A round being played may go on for up to 45 s.")]
    [InlineData(Languages.Russian, "Сервер выключается: новых домов на нём не будет. Идущий раунд может продолжаться до 45 с.")]
    [InlineData(Languages.German, "Der Server wird heruntergefahren: neue Häuser gibt es dort nicht mehr. Eine laufende Runde darf noch bis zu 45 s dauern.")]
    [InlineData(42, "The server is shutting down: no new houses can be made on it. A round being played may go on for up to 45 s.")]
    public void The_lobby_shows_the_shutdown_in_the_players_language(int language, string shown)
    {
        Profile.SetInt(ProfileKeys.Language, language);
        w.Net.ConnectGame();
        Assert.Equal(shown, DrainAndWait());
    }

    [Fact]
    public void In_a_house_it_shows_over_the_round_until_the_player_presses_OK()
    {
        w.GameHosts();
        Assert.StartsWith("The server is shutting down", DrainAndWait());
        w.GameSeconds(1);
        Assert.NotEmpty(Banner.Shown);   // it stays while the round goes on
        // The button is found by its object's name, and Single fails the test if there is no such
        // button or more than one.
        EngineObject.FindObjectsOfType<PurrQuest.Engine.Button>().Single(b => b.name == "Ok").onClick.Invoke();
        Assert.Empty(Banner.Shown);
    }

    [Fact]
    public void It_goes_when_the_connection_ends()
    {
        w.Net.ConnectGame();
        DrainAndWait();
        w.Net.Game.Disconnect();
        w.Net.Pump(() => w.Net.Game.State == ClientState.Disconnected);
        // The banner gets a few frames after the state change to notice that the connection is
        // gone.
        w.GameSeconds(0.1f);
        Assert.Empty(Banner.Shown);
    }

    [Fact]
    public void A_notice_of_a_kind_the_game_does_not_know_shows_the_servers_own_words_as_they_came()
    {
        Profile.SetInt(ProfileKeys.Language, Languages.French);
        Assert.Equal("Le serveur dit : <b>maintenance</b> at 18:00", NetworkNotices.ServerSays(new Notice(NoticeKind.Text, 0, "<b>maintenance</b> at 18:00")));
    }
}
