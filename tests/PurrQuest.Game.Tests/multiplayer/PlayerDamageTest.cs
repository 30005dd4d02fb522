/*
 * Checks how a networked player's damage component takes hits, dies, credits kills and removes its
 * object. The game's own client creates a room and a scripted client, the victim, joins it. Most
 * tests let the victim spawn a fighter and then examine the copy that appears in the game's
 * network layer. Calls travel between the clients only while the fixture is pumped or settled, so
 * a test sends, waits, then asserts. Where nothing should happen, it settles for a while first,
 * because there is no event to wait for.
 */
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
        // The template is registered inside the scene's build callback, so the scene must be
        // loaded before anyone can instantiate a Fighter.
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
        // Both sides are awaited: the victim has to be in the room, and the game has to list two
        // players, before a test spawns anything.
        net.Pump(() => victim.InRoom && net.Game.PlayerList.Count == 2);
    }

    public void Dispose() => net.Dispose();

    int GameKills => ScoreRules.Count(net.Game.LocalPlayer.CustomProperties, NetKeys.Kills.Key);

    (PlayerDamage copy, int viewId) VictimsPlayer() => PlayerOf(victim, Vector3.Zero);

    (PlayerDamage copy, int viewId) PlayerOf(NetClient owner, Vector3 at)
    {
        // The owner's client does the spawning, but the component returned is the game's copy,
        // which exists only once the spawn has arrived. Hence the wait on the view id.
        var obj = owner.Instantiate(Fighter, [at.X, at.Y, at.Z], [0, 0, 0, 1]);
        net.Pump(() => net.Layer.Find(obj.ViewId) != null);
        return (net.Layer.Find(obj.ViewId).GetComponent<PlayerDamage>(), obj.ViewId);
    }

    // a hit is taken only when it could have happened: a swat's worth or less, from a fighter in reach (with
    // room for the pings between the two), or a fall's worth from the victim itself
    [Theory]
    [InlineData("a swat in reach", "swatter", 1f, 400f, 60f)]
    [InlineData("a swat at the edge of reach and its margin", "swatter", 4.4f, 400f, 60f)]
    [InlineData("a swat from across the house", "swatter", 10f, 400f, 100f)]
    [InlineData("more than a swat", "swatter", 1f, 1e7f, 100f)]
    [InlineData("a hit that heals", "swatter", 1f, -100000f, 100f)]
    [InlineData("a swat from a player without a fighter", "bystander", 1f, 400f, 100f)]
    [InlineData("the victim's own fall", "victim", 0f, 500f, 50f)]
    [InlineData("more than a fall", "victim", 0f, 1e7f, 100f)]
    public void OnlyAHitThatCouldHaveHappenedIsTaken(string what, string sender, float metres, float damage, float left)
    {
        var (copy, viewId) = VictimsPlayer();
        // The victim is already in the room, so only the other senders need a new client that
        // joins.
        var from = sender == "victim" ? victim : net.Scripted(sender);
        if (sender == "swatter")
        {
            from.JoinRoom("house");
            net.Pump(() => from.InRoom);
            // The victim's fighter stands at the origin, so x alone is the distance between the
            // two.
            PlayerOf(from, new Vector3(metres, 0, 0));
        }
        else if (sender == "bystander")
        {
            from.JoinRoom("house");
            net.Pump(() => from.InRoom);
        }
        from.Rpc(viewId, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, damage);
        from.Rpc(viewId, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, 0f);   // nothing, but it shows the hit before it was handled
        // The sender is among the receivers of its own calls, so two arrivals show that both went
        // through the server. The settle that follows gives the game's client time to handle them
        // as well.
        var handled = 0;
        from.RpcReceived += c => { if (c.ViewId == viewId) handled++; };
        net.Pump(() => handled == 2);
        net.Settle(100);
        // Full health is 100 and a tenth of the damage is taken: a swat of 400 leaves 60 and a
        // fall of 500 leaves 50. A refused hit leaves 100.
        Assert.True(left == copy.currentHp, $"{what}: health {copy.currentHp}, not {left}");
    }

    /// <summary>
    /// The tenth loses its fraction: 25 takes 2, 19.9 takes 1 and 9 takes nothing.
    /// </summary>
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
        // A swat counts only from a player whose fighter is in reach, so the game needs one of its
        // own at the same spot.
        net.Layer.Instantiate(Fighter, Vector3.Zero, Quaternion.Identity);   // ours, beside the victim's
        var heard = new List<string>();
        victim.RpcReceived += c => heard.Add(c.MethodName);
        // The hits start on the game's copy and go out as calls; the victim hearing DoDamage shows
        // that they crossed the network.
        for (var i = 0; i < 3; i++) copy.TotalDamage(HitCheck.MostSwat);
        net.Pump(() => copy.weKilled && GameKills == 1 && heard.Contains(nameof(PlayerDamage.DoDamage)));
        Assert.Equal(0f, copy.currentHp);
        Assert.False(victim.LocalPlayer.CustomProperties.ContainsKey(NetKeys.Kills.Key));

        // a death of the victim's own doing counts nothing here
        var (other, otherId) = VictimsPlayer();
        // The same death flag is reached through the victim's own call, so a kill counted on the
        // flag alone would raise the total to 2.
        victim.Rpc(otherId, nameof(PlayerDamage.DoDamage), RpcTarget.All, HitCheck.MostFall);
        net.Pump(() => other.weKilled);
        net.Settle(200);
        Assert.Equal(1, GameKills);
    }

    [Fact]
    public void HealthOfExactlyNothingIsStillAlive()
    {
        var (copy, _) = VictimsPlayer();
        // This path takes the whole amount, not a tenth: 100 brings health to exactly 0, and only
        // the next hit, going below it, kills.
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
        // The trigger handler is called by name, which stands in for a collision without running
        // any physics.
        MethodCache.TryCall(copy, "OnTriggerEnter", TaggedTrigger("DeadTrigger"));
        Assert.True(copy.weKilled);
        // A removal sent by mistake would need time to reach the victim, so the empty list means
        // something only after this wait.
        net.Settle(500);
        Assert.Empty(gone);
        Assert.NotNull(net.Layer.Find(viewId));
    }

    [Fact]
    public void OurOwnPlayerThatDiesIsRemovedForEveryone()
    {
        var gone = new List<int>();
        victim.ObjectDestroyed += gone.Add;
        // The game owns this one, so its death must be announced; the victim's client is the
        // witness that the removal reached others.
        var own = net.Layer.Instantiate(Fighter, Vector3.Zero, Quaternion.Identity);
        var id = own.GetComponent<NetworkView>().viewID;
        MethodCache.TryCall(own.GetComponent<PlayerDamage>(), "OnTriggerEnter", TaggedTrigger("DeadTrigger"));
        net.Pump(() => gone.Contains(id));
    }

    static Collider TaggedTrigger(string tag)
    {
        // The tag is what makes this collider deadly to the handler; the name merely repeats it.
        var go = new GameObject(tag) { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }
}
