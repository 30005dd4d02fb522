using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

// damage and the score it leads to, on a networked player made of nothing but a view and its damage
public sealed class PlayerDamageTest : IDisposable
{
    const string Fighter = "Fighter";
    readonly NetFixture net = new();
    readonly NetClient victim;

    public PlayerDamageTest()
    {
        Debug.EchoToStandardError = false;
        net.Runtime.Scenes.Register("arena", 0, _ =>
        {
            var fighter = new GameObject(Fighter);
            fighter.AddComponent<NetworkView>();
            fighter.AddComponent<PlayerDamage>();
            NetworkTemplates.Register(fighter);
        });
        net.Runtime.Scenes.LoadNow("arena");
        net.ConnectGame();
        net.Game.CreateRoom("house", new RoomOptions());
        net.Pump(() => net.Game.InRoom);
        victim = net.Scripted("Victim");
        victim.JoinRoom("house");
        net.Pump(() => victim.InRoom && net.Game.PlayerList.Count == 2);
    }

    public void Dispose() => net.Dispose();

    int GameKills => ScoreRules.Count(net.Game.LocalPlayer.CustomProperties, NetKeys.Kills.Key);

    (PlayerDamage copy, int viewId) VictimsPlayer()
    {
        var obj = victim.Instantiate(Fighter, [0, 0, 0], [0, 0, 0, 1]);
        net.Pump(() => net.Layer.Find(obj.ViewId) != null);
        return (net.Layer.Find(obj.ViewId).GetComponent<PlayerDamage>(), obj.ViewId);
    }

    [Theory]
    [InlineData(25f, 98f)]
    [InlineData(9f, 100f)]
    [InlineData(19.9f, 99f)]
    public void EveryCopyTakesATenthOfTheWholeDamage(float damage, float left)
    {
        var (copy, viewId) = VictimsPlayer();
        Debug.TakeUnread();   // what earlier tests logged is not this hit
        victim.Rpc(viewId, nameof(PlayerDamage.DoDamage), RpcTarget.All, damage);
        // the call's arrival shows nowhere when it takes nothing: give it time, then look
        net.Settle(400);
        Assert.Equal(left, copy.currentHp);
        Assert.False(copy.weKilled);
    }

    [Fact]
    public void OnlyTheKillersClientCountsTheKill()
    {
        var (copy, viewId) = VictimsPlayer();
        var heard = new List<string>();
        victim.RpcReceived += c => heard.Add(c.MethodName);
        copy.TotalDamage(2000f);
        net.Pump(() => copy.weKilled && GameKills == 1 && heard.Contains(nameof(PlayerDamage.DoDamage)));
        Assert.Equal(0f, copy.currentHp);
        Assert.False(victim.LocalPlayer.CustomProperties.ContainsKey(NetKeys.Kills.Key));

        // a death of the victim's own doing counts nothing here
        var (other, otherId) = VictimsPlayer();
        victim.Rpc(otherId, nameof(PlayerDamage.DoDamage), RpcTarget.All, 2000f);
        net.Pump(() => other.weKilled);
        net.Settle(200);
        Assert.Equal(1, GameKills);
    }

    [Fact]
    public void HealthOfExactlyNothingIsStillAlive()
    {
        var (copy, _) = VictimsPlayer();
        copy.doDamageSingleplayer(100f);
        Assert.Equal((0f, false), (copy.currentHp, copy.weKilled));
        copy.doDamageSingleplayer(2f);
        Assert.True(copy.weKilled);
    }

    [Fact]
    public void ACopyThatDiesHereNeverRemovesAnotherPlayersObject()
    {
        var (copy, viewId) = VictimsPlayer();
        var gone = new List<int>();
        victim.ObjectDestroyed += gone.Add;
        MethodCache.TryCall(copy, "OnTriggerEnter", TaggedTrigger("DeadTrigger"));
        Assert.True(copy.weKilled);
        net.Settle(500);
        Assert.Empty(gone);
        Assert.NotNull(net.Layer.Find(viewId));
    }

    [Fact]
    public void OurOwnPlayerThatDiesIsRemovedForEveryone()
    {
        var gone = new List<int>();
        victim.ObjectDestroyed += gone.Add;
        var own = net.Layer.Instantiate(Fighter, Vector3.Zero, Quaternion.Identity);
        var id = own.GetComponent<NetworkView>().viewID;
        MethodCache.TryCall(own.GetComponent<PlayerDamage>(), "OnTriggerEnter", TaggedTrigger("DeadTrigger"));
        net.Pump(() => gone.Contains(id));
    }

    static Collider TaggedTrigger(string tag)
    {
        var go = new GameObject(tag) { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }
}
