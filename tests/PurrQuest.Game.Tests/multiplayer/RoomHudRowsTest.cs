/*
 * Hosts a house in a HouseWorld, writes extreme kills, deaths and ping into the local player's
 * properties, turns on both the player list and the pause window, and measures the text rows that
 * appear. Each filled cell is checked for width at its smallest font size, and against the other
 * filled cells of its row. The properties have to be written after the new cat's score reset and
 * before the last frames, or the rows would show other numbers.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Game.Ui;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>The player lists of a house's HUD and pause window hold the lowest score there is and a long round's
/// deaths and ping, in the longest languages' captions, each on one line of its own cell.</summary>
public sealed class RoomHudRowsTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(Languages.English, RoomModes.Deathmatch)]
    [InlineData(Languages.Russian, RoomModes.Deathmatch)]
    [InlineData(Languages.German, RoomModes.Deathmatch)]
    [InlineData(Languages.French, RoomModes.Deathmatch)]
    [InlineData(Languages.PortugueseBrazil, RoomModes.TeamDeathmatch)]
    [InlineData(Languages.German, RoomModes.TeamDeathmatch)]
    [InlineData(Languages.Russian, RoomModes.TeamDeathmatch)]
    public void The_lowest_score_many_deaths_and_a_long_ping_fit_their_cells_unbroken(int language, string mode)
    {
        Profile.SetInt(ProfileKeys.Language, language);
        var m = w.GameHosts(mode: mode);
        if (mode == RoomModes.TeamDeathmatch) m.ChooseTeam(m.team_1.teamName);
        w.GameSeconds(2.2f);   // past the new cat's score reset
        w.Net.Game.LocalPlayer.SetCustomProperties(new Dictionary<string, object>
        {
            [NetKeys.Kills.Key] = int.MinValue, [NetKeys.Deaths.Key] = 99_999, [NetKeys.Ping.Key] = 9999,
        });
        m.playerList = true;
        m.isPaused = true;
        w.GameSeconds(0.1f);

        var hud = EngineObject.FindObjectOfType<RoomHud>();
        var rows = new[] { hud.playerRows, hud.pauseRows }
            .SelectMany(list => list.gameObject.GetComponentsInChildren<TextRow>())
            .Where(r => r.gameObject.activeInHierarchy && r.cells[0].text.Length > 0)
            .ToList();
        // One player in two lists makes two filled rows. Without this count the loops below would
        // pass on an empty list.
        Assert.Equal(2, rows.Count);
        Assert.Contains(rows, r => r.cells.Any(c => c.text.EndsWith("-2147483648")));
        var g = Runtime.Current.Platform.Renderer.Graphics;
        foreach (var row in rows)
        {
            var cells = row.cells.Where(c => c.text.Length > 0).ToList();
            foreach (var cell in cells)
            {
                var rect = cell.GetComponent<UiRect>();
                var scale = cell.GetComponentInParent<Canvas>().scaleFactor;
                // A minFontSize above zero is the floor the text may shrink to, otherwise the
                // fixed fontSize is measured. The canvas scale brings the measured width to the
                // same screen pixels as screenRect.
                var smallest = cell.minFontSize > 0 ? cell.minFontSize : cell.fontSize;
                Assert.True(g.MeasureText(cell.text, smallest * scale, cell.fontStyle).X <= rect.screenRect.width,
                    $"{row.name}: \"{cell.text}\" is wider than its cell ({rect.screenRect.width} px) even at {smallest}");
                foreach (var other in cells.Where(o => o != cell))
                {
                    var overlap = rect.screenRect.Intersect(other.GetComponent<UiRect>().screenRect);
                    // The product is 0 as soon as either side of the overlap is 0, so cells that
                    // share an edge pass.
                    Assert.True(overlap.width * overlap.height == 0f, $"{row.name}: \"{cell.text}\" covers \"{other.text}\"");
                }
            }
        }
    }
}
