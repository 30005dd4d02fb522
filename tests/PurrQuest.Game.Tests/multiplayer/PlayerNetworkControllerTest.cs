/*
 * Checks how a networked player's controller treats a copy owned by someone else compared with the
 * player owned here. The constructor registers a Pilot template with the parts the controller
 * refers to. OthersCopy then builds the usual scene: the game hosts a room, a scripted client
 * joins, spawns a Pilot and streams its state until the game's copy shows it. Tests then send
 * further streams or calls from that client, or from a stranger, and look at the copy. The last
 * test skips the second client and spawns the game's own player.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class PlayerNetworkControllerTest : IDisposable
{
    const string Pilot = "Pilot";
    readonly NetFixture net = new();
    /// <summary>
    /// Set by OthersCopy, so it is null until a test has called that.
    /// </summary>
    NetClient other;

    public PlayerNetworkControllerTest()
    {
        Debug.EchoToStandardError = false;
        net.Runtime.Scenes.Register("arena", 0, _ =>
        {
            var pilot = new GameObject(Pilot);
            pilot.AddComponent<NetworkView>();
            var damage = pilot.AddComponent<PlayerDamage>();
            var tag = pilot.AddComponent<DrawPlayerName>();
            var controller = pilot.AddComponent<PlayerNetworkController>();
            controller.drawPlayerName = tag;
            controller.playerDamage = damage;
            // Stands for whatever only the owner should have: it is listed for deactivation on
            // remote copies and must stay active on our own player.
            var localOnly = new GameObject("OwnCamera");
            localOnly.transform.SetParent(pilot.transform, false);
            controller.remoteObjectsToDeactivate.Add(localOnly);
            NetworkTemplates.Register(pilot);
        });
        net.Runtime.Scenes.LoadNow("arena");
    }

    public void Dispose() => net.Dispose();

    /// <summary>
    /// The room's mode and our team are set before the other player spawns, so both are known here
    /// when the streamed team arrives and the copy is judged friend or foe.
    /// </summary>
    PlayerNetworkController OthersCopy(string mode, string myTeam, string theirTeam)
    {
        net.ConnectGame();
        net.Game.CreateRoom("house", new RoomOptions { CustomRoomProperties = new() { [NetKeys.GameMode.Key] = mode } });
        net.Pump(() => net.Game.InRoom);
        net.Game.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.TeamName.Key] = myTeam });
        other = net.Scripted("Other");
        other.JoinRoom("house");
        net.Pump(() => other.InRoom);
        var obj = other.Instantiate(Pilot, [0, 0, 0], [0, 0, 0, 1]);
        net.Pump(() => net.Layer.Find(obj.ViewId) != null);
        var copy = net.Layer.Find(obj.ViewId).GetComponent<PlayerNetworkController>();
        // the owner's controller part: pose, name, look target, team
        net.Pump(() =>
        {
            // Writing inside the condition repeats the stream on each pass, until both the team
            // and the name have reached the copy.
            other.WriteStream(obj.ViewId, 6, new float[] { 2, 0, 3 }, new float[] { 0, 0, 0, 1 }, "Other", new float[] { 0, 1, 0 }, new float[] { 0, 0, 0, 1 }, theirTeam);
            other.Service();
            return copy.playerTeam == theirTeam && copy.name == "Other";
        });
        net.Settle(100);
        return copy;
    }

    [Theory]
    [InlineData(RoomModes.Deathmatch, TeamNames.TeamA, TeamNames.TeamA, false, false)]
    [InlineData(RoomModes.TeamDeathmatch, TeamNames.TeamA, TeamNames.TeamA, true, true)]
    [InlineData(RoomModes.TeamDeathmatch, TeamNames.TeamA, TeamNames.TeamB, false, false)]
    public void OnlyATeamMatesCopyShowsItsNameAndIsSpared(string mode, string mine, string theirs, bool tagShown, bool spared)
    {
        var copy = OthersCopy(mode, mine, theirs);
        // Equal teams are not enough: the first row has them in a deathmatch and still gets
        // neither. Name tag and protection come together, only in team mode with matching teams.
        Assert.Equal((tagShown, spared), (copy.drawPlayerName.enabled, copy.playerDamage.disableDamage));
        Assert.Equal(Tags.Remote, copy.tag);
        Assert.False(copy.transform.Find("OwnCamera").gameObject.activeSelf);
        // The copy moves towards the streamed pose instead of being compared exactly, so a small
        // distance is allowed.
        Assert.InRange(Vector3.Distance(copy.transform.position, new Vector3(2, 0, 3)), 0f, 0.2f);
    }

    [Theory]
    [InlineData("syncKnife")]
    [InlineData("Destroy")]
    [InlineData("OnDestroy")]
    public void AHeldItemEffectReachesOnlyTheItemsNetworkCallableMethod(string effect)
    {
        var copy = OthersCopy(RoomModes.Deathmatch, TeamNames.TeamA, TeamNames.TeamA);
        var item = new GameObject("knife");
        var probe = item.AddComponent<EffectProbe>();
        // The effect is passed to the item held at the moment, so the probe must sit on that item.
        copy.currentActiveWeapon = item;
        other.Rpc(copy.GetComponent<NetworkView>().viewID, nameof(PlayerNetworkController.SyncWeaponsRPC), RpcTarget.Others, effect, 0f);
        net.Settle(300);
        // The probe has a public Destroy with the same parameter, so being public is not enough to
        // be reached from the network. OnDestroy is a name it does not declare at all.
        Assert.Equal(effect == "syncKnife" ? ["syncKnife"] : [], probe.Heard);
        Assert.NotNull(item.GetComponent<EffectProbe>());
    }

    [Fact]
    public void AHeldItemEffectFromAnyoneButTheOwnerDoesNothing()
    {
        var copy = OthersCopy(RoomModes.Deathmatch, TeamNames.TeamA, TeamNames.TeamA);
        var item = new GameObject("knife");
        var probe = item.AddComponent<EffectProbe>();
        copy.currentActiveWeapon = item;
        var stranger = net.Scripted("Stranger");
        stranger.JoinRoom("house");
        net.Pump(() => stranger.InRoom);
        // The very call that works when the owner sends it; the sender is the only difference.
        stranger.Rpc(copy.GetComponent<NetworkView>().viewID, nameof(PlayerNetworkController.SyncWeaponsRPC), RpcTarget.Others, "syncKnife", 0f);
        net.Settle(300);
        Assert.Empty(probe.Heard);
    }

    [Theory]
    [InlineData("Ball", "Ball")]
    [InlineData("fireaxe", null)]   // a toy this game does not have shows none
    public void TheToyInTheOwnersStreamShowsOnItsCopy(string streamed, string shown)
    {
        var copy = OthersCopy(RoomModes.Deathmatch, TeamNames.TeamA, TeamNames.TeamA);
        var mouth = new GameObject("Toys");
        // The fireaxe gets a child object although it is not among the game's toys. Its row
        // therefore shows that the list of toys decides, not whether a matching child exists.
        foreach (var toy in PlayerNetworkController.Toys.Skip(1).Append("fireaxe"))
        {
            var hidden = new GameObject(toy);
            hidden.transform.SetParent(mouth.transform, false);
            // All start hidden, so any active child counted at the end was switched on by the
            // controller.
            hidden.SetActive(false);
        }
        copy.thirdPersonWeapons = mouth.transform;
        var view = copy.GetComponent<NetworkView>().viewID;
        net.Pump(() =>
        {
            other.WriteStream(view, 7, new float[] { 2, 0, 3 }, new float[] { 0, 0, 0, 1 }, "Other", new float[] { 0, 1, 0 }, new float[] { 0, 0, 0, 1 }, TeamNames.TeamA, streamed);
            other.Service();
            // An unknown toy counts as an empty name here, and the two name fields must agree
            // before the copy is inspected.
            return copy.prevWeap == (shown ?? "") && copy.prevWeap == copy.currentWeaponName;
        });
        Assert.Equal(shown, copy.currentActiveWeapon?.name);
        Assert.Equal(shown == null ? 0 : 1, mouth.transform.Children.Count(c => c.gameObject.activeSelf));
    }

    [Fact]
    public void OurOwnPlayerKeepsItsObjectsAndName()
    {
        net.ConnectGame();
        net.Game.CreateRoom("house", new RoomOptions());
        net.Pump(() => net.Game.InRoom);
        var own = net.Layer.Instantiate(Pilot, new Vector3(4, 0, 4), Quaternion.Identity);
        own.name = "Me";
        net.Settle(200);
        // Position is compared exactly, since nothing may pull our own player away from where it
        // was spawned or overwrite its name.
        Assert.Equal(("Me", new Vector3(4, 0, 4)), (own.name, own.transform.position));
        Assert.True(own.transform.Find("OwnCamera").gameObject.activeSelf);
    }

    /// <summary>
    /// Records which of its methods were called. The two take the same parameter and differ in the
    /// attribute, which is what the effect test relies on.
    /// </summary>
    public sealed class EffectProbe : Component
    {
        public readonly List<string> Heard = new();
        [NetworkCallable]
        public void syncKnife(float value) => Heard.Add("syncKnife");
        public void Destroy(float value) => Heard.Add("Destroy");
    }
}
