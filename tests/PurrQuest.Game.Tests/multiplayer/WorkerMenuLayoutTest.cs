using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>The menu's QUICK window in the real menu, on small and large screens and in long languages: it stays on the
/// screen beside the house buttons and under the loading line, and no text of it covers another.</summary>
public sealed class WorkerMenuLayoutTest
{
    [Theory]
    [InlineData(640, 360, Languages.English)]
    [InlineData(640, 360, Languages.Russian)]
    [InlineData(640, 360, Languages.German)]
    [InlineData(640, 360, Languages.French)]
    [InlineData(640, 360, Languages.PortugueseBrazil)]
    [InlineData(1280, 720, Languages.English)]
    [InlineData(1280, 720, Languages.Russian)]
    [InlineData(1920, 1080, Languages.Turkish)]
    public void The_window_keeps_to_the_screen_beside_the_house_buttons_and_its_texts_never_cover_one_another(int width, int height, int language)
    {
        using var net = new NetFixture(width: width, height: height);
        SceneCatalog.Register(net.Runtime.Scenes, SceneCatalog.Rows.Where(r => r.Name == SceneNames.Menu));
        Profile.SetInt(ProfileKeys.Language, language);
        net.Runtime.Scenes.LoadNow(SceneNames.Menu);
        net.Runtime.Frame(NetFixture.Frame);
        var menu = (mainmenu)net.Runtime.FindComponent(nameof(mainmenu));
        var window = menu.GetComponent<WorkerMenu>();
        foreach (var (nick, room, map) in new[] { ("A", "a house with a long name that wraps", "dum3"), ("B", "short", "kancelare"), ("C", "third", "dum1MPZahrada") })
        {
            var host = net.Scripted(nick);
            host.CreateRoom(room, new RoomOptions { MaxPlayers = 16, CustomRoomProperties = new() { [NetKeys.MapName.Key] = map }, CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys });
            net.Pump(() => host.InRoom);
        }
        menu.play2OLd();
        net.Pump(() => window.allRooms.Count == 3);
        window.ErrorDialog = "Error: Can't join random room (none found).";

        var area = window.Area(out _);
        var runs = WindowTexts(net, window);
        Assert.Contains(runs, r => r.Text == "1/16");   // the rows are there
        Assert.Contains(runs, r => r.Text.StartsWith("Error:"));
        Assert.True(area.x >= 0 && area.y >= 0 && area.xMax <= width && area.yMax <= height, $"the window {area} leaves the {width}×{height} screen");
        foreach (var widget in new[] { window.houseButtons, window.above })
            Assert.True(Empty(area.Intersect(widget.screenRect)), $"the window {area} covers {widget.name} {widget.screenRect}");
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var inside = area.Intersect(run.Visible);
            Assert.True(Empty(run.Visible) || inside.width * inside.height >= run.Visible.width * run.Visible.height - 1f,
                $"\"{run.Text}\" {run.Visible} is drawn outside the window {area}");
            for (var j = i + 1; j < runs.Count; j++)
                Assert.True(Empty(run.Visible.Intersect(runs[j].Visible)), $"\"{run.Text}\" {run.Visible} covers \"{runs[j].Text}\" {runs[j].Visible}");
        }
    }

    // the window's own texts: what a frame draws with it shown and not without it
    static List<TextRun> WindowTexts(NetFixture net, WorkerMenu window)
    {
        var renderer = (HeadlessRenderer)net.Runtime.Platform.Renderer;
        window.show = false;
        net.Runtime.Frame(NetFixture.Frame);
        var without = renderer.FrameTextRuns.ToHashSet();
        window.show = true;
        net.Runtime.Frame(NetFixture.Frame);
        net.Runtime.Frame(NetFixture.Frame);   // a layout settles in one frame
        return renderer.FrameTextRuns.Where(r => !without.Contains(r)).ToList();
    }

    // rectangles that merely touch, or a run clipped away, cover nothing
    static bool Empty(Rect r) => r.width < 0.5f || r.height < 0.5f;
}
