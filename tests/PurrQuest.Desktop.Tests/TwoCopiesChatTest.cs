/*
 * Runs two headless copies of the game against one local address and checks chat from the keyboard
 * of one to the message list of the other. The Writer script creates a house and types; the Reader
 * script joins it and waits for the message. The scripts synchronise through their until lines, so
 * both processes must be running at the same time. The test then judges the printed output, which
 * Values picks out by name and Vector turns into positions.
 */
using System.Globalization;
using System.Numerics;
using PurrQuest.Net.Server;

namespace PurrQuest.Desktop.Tests;

/// <summary>Two real copies in one house on a server of their own: one opens the chat with Enter, types and sends, the other reads it.</summary>
public sealed class TwoCopiesChatTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-chat");

    public void Dispose() => work.Delete(true);

    /// <summary>
    /// Shared by both scripts: neither goes on until it counts two players in the room, so the
    /// writer cannot type before the reader has joined.
    /// </summary>
    static readonly string[] IntoTheHouse =
        ["until scene == dum3 timeout 40", "until NetworkPump.PlayersInRoom == 2 timeout 40", "realtime on", "until RoomMultiplayerMenu.delayAction == false timeout 20"];

    /// <summary>
    /// The position and isChat are each read twice, and the test relies on that order: position
    /// before the chat opens and after typing, isChat after the first Enter and after the second.
    /// </summary>
    static readonly string[] Writer =
    [
        "set profile.langOkno int 0", "scene menu", "step 2", "call mainmenu.play2OLd", "until NetworkPump.InLobby == true timeout 40",
        "call WorkerMenu.a3", "call WorkerMenu.CreateHouse", .. IntoTheHouse, "step 60",
        "get RoomMultiplayerMenu.kocka.transform.position",
        "key tap Return",
        "get bl_ChatRoomX.isChat",
        // W runs the cat forwards, unless the keyboard is the chat's
        "key down W", "type \"hi\"", "step 40", "key up W",
        "get RoomMultiplayerMenu.kocka.transform.position",
        "key tap Return",
        "get bl_ChatRoomX.isChat",
        "step 240",
    ];

    /// <summary>
    /// Waiting for one listed room holds the reader back until the writer's house exists to be
    /// joined.
    /// </summary>
    static readonly string[] Reader =
    [
        "set profile.langOkno int 0", "scene menu", "step 2", "call mainmenu.play2OLd", "until NetworkPump.RoomsListed == 1 timeout 40",
        "call mainmenu.playMP2", .. IntoTheHouse,
        "until bl_ChatRoomX.messages.Count == 1 timeout 40", "get bl_ChatRoomX.messages.0",
    ];

    [Fact]
    public void One_Enter_opens_the_chat_hi_and_Enter_reach_the_other_copy_and_the_cat_stays_put_while_typing()
    {
        var net = $"127.0.0.1:{SparePort.Take()}";
        GameProcess Copy(string name, string[] script) =>
            GameProcess.Start(["--headless", "--script", "-", "--net", net, "--profile", Path.Combine(work.FullName, name, "profile.db")], script);
        // Both start before either is waited for, since each script blocks until the other copy is
        // in the room.
        using var writer = Copy("writer", Writer);
        using var reader = Copy("reader", Reader);
        var (wrote, read) = (writer.WaitForExit(), reader.WaitForExit());
        foreach (var run in new[] { wrote, read })
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

        Assert.Equal(["true", "false"], Values(wrote.Output, "bl_ChatRoomX.isChat"));   // opened by one Enter, closed by the one that sent
        var places = Values(wrote.Output, "RoomMultiplayerMenu.kocka.transform.position").Select(Vector).ToList();
        Assert.True(Vector3.Distance(places[0], places[1]) < 0.05f, $"the cat moved while its player typed: {places[0]} to {places[1]}");
        Assert.EndsWith("]: hi", Values(read.Output, "bl_ChatRoomX.messages.0").Single());
    }

    /// <summary>
    /// Returns the values in the order they were printed; the line "bl_ChatRoomX.isChat=true"
    /// yields "true". Including the = in the prefix keeps out longer names that begin the same way.
    /// </summary>
    static List<string> Values(string output, string name) =>
        output.Split('\n').Where(l => l.StartsWith(name + "=")).Select(l => l[(name.Length + 1)..].Trim()).ToList();

    /// <summary>
    /// Turns "1.5,0,-2" into (1.5, 0, -2); the invariant culture keeps the point a decimal
    /// separator on any machine.
    /// </summary>
    static Vector3 Vector(string text)
    {
        var p = text.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(p[0], p[1], p[2]);
    }
}
