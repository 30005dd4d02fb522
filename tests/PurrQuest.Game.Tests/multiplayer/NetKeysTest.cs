using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class NetKeysTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Fails on any property of the game's room or own player that the key table lacks, or whose value
    /// is not of the table's type.</summary>
    internal static void AllInTable(NetClient game)
    {
        Check(PropertyScope.Room, game.CurrentRoom.CustomProperties);
        Check(PropertyScope.Player, game.LocalPlayer.CustomProperties);

        static void Check(PropertyScope scope, IReadOnlyDictionary<string, object> properties)
        {
            foreach (var (key, value) in properties)
            {
                var rule = NetKeys.Rules.Find(scope, key);
                Assert.True(rule != null, $"the {scope} property \"{key}\" is not in the key table");
                Assert.True(rule.Fits(value), $"the {scope} property \"{key}\" holds a {value.GetType().Name}, not a {rule.ValueType?.Name ?? "nothing"}");
            }
        }
    }

    [Fact]
    public void EveryPropertyATeamRoundWritesIsInTheTable()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var b = w.Net.Scripted("B");
        b.JoinRoom("house");
        w.Net.Pump(() => b.InRoom);
        // the game beats B's cat, B beats the game's with another, and the ping is written a few seconds in
        HouseWorld.Swats(w.CatOf(b, w.OwnCatPlace));
        w.CatOf(b, w.OwnCatPlace);
        HouseWorld.Swats(b, m.Player.GetComponent<NetworkView>().viewID);
        w.GameSeconds(6f);
        var own = w.Net.Game.LocalPlayer.CustomProperties;
        w.Net.Pump(() => own.ContainsKey(NetKeys.Ping.Key) && ScoreRules.Count(own, NetKeys.Deaths.Key) == 1);

        AllInTable(w.Net.Game);
        Assert.Superset(new HashSet<string> { NetKeys.RefTime.Key, NetKeys.Team1Score.Key, NetKeys.Team2Score.Key }, w.Net.Game.CurrentRoom.CustomProperties.Keys.ToHashSet());
        Assert.Superset(new HashSet<string> { NetKeys.TeamName.Key, NetKeys.Kills.Key, NetKeys.Deaths.Key, NetKeys.Ping.Key }, own.Keys.ToHashSet());
    }
}
