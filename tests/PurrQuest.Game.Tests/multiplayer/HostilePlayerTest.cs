/*
 * Runs one test body over a list of named forgeries. Each case builds a room with a scripted host,
 * the game and the hostile client, takes a text picture of the round with Honest, and sends its
 * forgery from the switch. An ordinary property write follows as a marker; once both honest
 * clients have seen it, the picture is taken again and must be equal. Last, a late joiner shows
 * what the room kept: no calls from the hostile player, and the same room table as the host and
 * the game hold.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>
/// A round of honest players (a scripted master and the game beside it) with one hostile member, a client of
/// this test's own that writes and calls what an honest one never would. Whatever it sends, the honest
/// players' clock, scores, health, ride and ticker stay as they were, and a player who joins later is handed
/// nothing of it.
/// </summary>
public sealed class HostilePlayerTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    static Dictionary<string, object> Table(string key, object value) => new() { [key] = value };

    /// <summary>
    /// Each name is also a case label in the test's switch, and a name without a case throws
    /// ArgumentException, so a new forgery needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Forgeries =>
    [
        "round start moved long ago",
        "team score written",
        "game mode written",
        "a key the game has not written",
        "own score that is no number",
        "own score at the lowest number",
        "a hit that heals",
        "a hit of ten million",
        "a swat from across the house",
        "a swat from a team mate",
        "a mount of our cat kept for later joiners",
        "a dismount of our cat",
        "our cat sent to another team",
        "a kill line kept for later joiners",
        "a departure line",
    ];

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AForgedWriteOrCallChangesNothingTheHonestPlayersSee(string forgery)
    {
        // The team mate case needs a mode with teams. Plain deathmatch for the others makes "game
        // mode written" a real change, as it writes TeamDeathmatch.
        var mode = forgery == "a swat from a team mate" ? RoomModes.TeamDeathmatch : RoomModes.Deathmatch;
        var host = w.Net.ScriptedHost("Host", HouseWorld.Round(600, mode));
        host.AutomaticallySyncScene = true;
        // The start and both team scores are published before the game joins, so its clock can
        // become known and the forged values have real ones to replace.
        host.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { [NetKeys.RefTime.Key] = host.Time, [NetKeys.Team1Score.Key] = 0, [NetKeys.Team2Score.Key] = 0 });
        // With 5 kills and a team of its own, the host gives Honest something that would visibly
        // change.
        host.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.Kills.Key] = 5, [NetKeys.TeamName.Key] = TeamNames.TeamB });
        host.LoadLevel(HouseWorld.House);
        var m = w.GameJoins(host);
        var hostile = w.Net.Scripted("Hostile");
        hostile.JoinRoom("house");
        w.Net.Pump(() => hostile.InRoom && m.clock.Known);
        w.GameSeconds(2.5f);   // past the join's repeat, so the ticker holds still
        var before = Honest(m, host);

        var ownCat = m.Player.GetComponent<NetworkView>().viewID;
        // Puts a cat of the hostile player at the given place before calling DoDamage on ours, so
        // a case chooses the distance as well as the amount.
        void Hit(float damage, Vector3 from)
        {
            w.CatOf(hostile, from);
            hostile.Rpc(ownCat, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, damage);
        }
        switch (forgery)
        {
            case "round start moved long ago": hostile.CurrentRoom.SetCustomProperties(Table(NetKeys.RefTime.Key, -100000.0)); break;
            case "team score written": hostile.CurrentRoom.SetCustomProperties(Table(NetKeys.Team2Score.Key, 99)); break;
            case "game mode written": hostile.CurrentRoom.SetCustomProperties(Table(NetKeys.GameMode.Key, RoomModes.TeamDeathmatch)); break;
            case "a key the game has not written": hostile.CurrentRoom.SetCustomProperties(Table("Winner", "Hostile")); break;
            case "own score that is no number": hostile.LocalPlayer.SetCustomProperties(Table(NetKeys.Kills.Key, "lots")); break;
            // This value is a proper int, so Honest's "a number" line stays the same; the case
            // watches the rest of the text, such as the leading player.
            case "own score at the lowest number": hostile.LocalPlayer.SetCustomProperties(Table(NetKeys.Kills.Key, int.MinValue)); break;
            // This hit and the next come from our cat's own place, so the amount is what is wrong
            // with them, not the distance.
            case "a hit that heals": Hit(-100000f, w.OwnCatPlace); break;
            case "a hit of ten million": Hit(1e7f, w.OwnCatPlace); break;
            // The amount is that of an ordinary swipe, so only the distance of 30 is out of order.
            case "a swat from across the house": Hit(PlayerNetworkController.SwipeDamage, w.OwnCatPlace + new Vector3(30, 0, 0)); break;
            case "a swat from a team mate":
                // The team is written before the hit, so that the hostile player already counts as
                // a team mate when the call is handled.
                hostile.LocalPlayer.SetCustomProperties(Table(NetKeys.TeamName.Key, TeamNames.TeamA));
                Hit(PlayerNetworkController.SwipeDamage, w.OwnCatPlace);
                break;
            // AllBuffered asks for the call to be replayed to whoever joins later, which is what
            // the late joiner's list checks at the end.
            case "a mount of our cat kept for later joiners": hostile.Rpc(ownCat, nameof(prenosinfa.SkateRPC), RpcTarget.AllBuffered); break;
            case "a dismount of our cat": hostile.Rpc(ownCat, nameof(prenosinfa.SkateRPCZesednout), RpcTarget.All); break;
            case "our cat sent to another team": hostile.Rpc(ownCat, nameof(PlayerDamage.DoSwapTeams), RpcTarget.All); break;
            case "a kill line kept for later joiners": hostile.Rpc(HouseRoomBuilder.RoomViewId, "networkAddMessage", RpcTarget.AllBuffered, "Game", "Host", "killed", ""); break;
            case "a departure line": hostile.Rpc(HouseRoomBuilder.RoomViewId, "networkAddMessage", RpcTarget.All, "Host", "", "left", ""); break;
            default: throw new ArgumentException(forgery);
        }
        // the hostile client's next honest write arrives after the forgery: by then everyone has handled it
        hostile.LocalPlayer.SetCustomProperties(Table(NetKeys.Ping.Key, 4242));
        // Looks for the marker in one client's own view of the players. The game and the host
        // receive separately, so both are waited for.
        bool Marked(NetClient c) => c.PlayerList.Any(p => p.NickName == "Hostile" && p.CustomProperties.GetValueOrDefault(NetKeys.Ping.Key) is 4242);
        w.Net.Pump(() => Marked(w.Net.Game) && Marked(host));
        // The game gets half a second more of frames to act on whatever did arrive, so a delayed
        // effect shows in the second picture.
        w.GameSeconds(0.5f);

        Assert.Equal(before, Honest(m, host));
        var late = w.Net.Scripted("Late");
        var replayed = new List<string>();
        // Must be attached before the join, since buffered calls are replayed as the player
        // enters. Calls from other players are left out, because honest buffered ones may well
        // come.
        late.RpcReceived += c => { if (c.SenderActor == hostile.LocalPlayer.ActorNumber) replayed.Add(c.MethodName); };
        late.JoinRoom("house");
        w.Net.Pump(() => late.InRoom);
        w.Net.Settle(300);
        Assert.Empty(replayed);
        // Comparing three tables finds a forged key even if only one client took it in.
        Assert.Equal(Snapshot(host.CurrentRoom.CustomProperties), Snapshot(late.CurrentRoom.CustomProperties));
        Assert.Equal(Snapshot(host.CurrentRoom.CustomProperties), Snapshot(w.Net.Game.CurrentRoom.CustomProperties));
    }

    /// <summary>
    /// Sorting by key keeps dictionary order out of the comparison. The type name is added so that
    /// an int 600, "600 (Int32)", differs from a double 600, "600 (Double)".
    /// </summary>
    static string Snapshot(IReadOnlyDictionary<string, object> table) =>
        string.Join("; ", table.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value} ({p.Value?.GetType().Name})"));

    /// <summary>All an honest player sees of the round, as text: a difference shows in the failure.</summary>
    static string Honest(RoomMultiplayerMenu m, NetClient host)
    {
        var game = NetworkService.Client;
        var cat = m.Player;
        // Returns early because the component reads below need a living cat; the text differs from
        // any normal picture, so the comparison fails with a clear reason.
        if (!EngineObject.Alive(cat)) return "our cat is gone";
        var damage = cat.GetComponent<PlayerDamage>();
        var rides = m.kocka.GetComponentInChildren<kockaskript>();
        var feed = EngineObject.FindObjectOfType<WhoKilledWho>().whoKillWho.Lines.Select(l => $"{l.killer} {l.middleText} {l.killed}");
        // Reads a player as one given client sees it. The caller asks for both honest players from
        // both clients, so a change that reached only one side still shows.
        string Player(NetClient c, string nick)
        {
            var p = c.PlayerList.Single(x => x.NickName == nick).CustomProperties;
            return $"{nick}: kills {p.GetValueOrDefault(NetKeys.Kills.Key)}, deaths {p.GetValueOrDefault(NetKeys.Deaths.Key)}, team {p.GetValueOrDefault(NetKeys.TeamName.Key)}";
        }
        // The hostile player may change its own score, so the value is not compared, only whether
        // it is missing or an int rather than something else such as text.
        var hostileScore = game.PlayerList.Single(x => x.NickName == "Hostile").CustomProperties.GetValueOrDefault(NetKeys.Kills.Key);
        // Everything here has to hold still between the two pictures. The running time is
        // therefore reduced to whether more than a minute is left, which stays true early in a 600
        // second round. IsInvoking catches a mount or dismount that is scheduled but not yet done.
        return string.Join("\n",
            $"clock from {m.referenceTime}, ended {m.roundEnded}, left over a minute {m.currentRoundTime > 60}, mode {m.gameMode}",
            $"team scores {m.team1Score}:{m.team2Score}, leading {m.leadingPlayer}",
            $"our cat with {damage.currentHp} health, dead {damage.weKilled}, mounting {rides.IsInvoking(rides.nasednoutNaSkateRPC)}, dismounting {rides.IsInvoking(rides.sesednoutZeSkateRPC)}",
            "ticker: " + string.Join(" | ", feed),
            Player(game, "Game"), Player(game, "Host"), Player(host, "Game"), Player(host, "Host"),
            $"the hostile player's score is {(hostileScore is null or int ? "a number" : "no number")}",
            "host's room: " + Snapshot(host.CurrentRoom.CustomProperties));
    }
}
