using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class PlayerNetworkControllerTest : IDisposable
{
    readonly HouseWorld w = new();

    public void Dispose() => w.Dispose();

    (NetClient owner, int view, PlayerNetworkController copy) OthersCat(string mode, string team)
    {
        w.GameHosts(mode: mode);
        var owner = w.Net.Scripted("Other");
        owner.JoinRoom("house");
        w.Net.Pump(() => owner.InRoom);
        owner.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [RoomKeys.TeamName] = team });
        var cat = owner.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [0, 0, 0], [0, 0, 0, 1]);
        w.Net.Pump(() => w.Net.Layer.Find(cat.ViewId) != null);
        return (owner, cat.ViewId, w.Net.Layer.Find(cat.ViewId).GetComponent<PlayerNetworkController>());
    }

    // the owner's stream: the cat's own part (looks, board), then the controller's
    void Stream(NetClient owner, int view, Vector3 at, string team, string toy)
    {
        owner.WriteStream(view, 14, false, false, false, 2, 0, 0, 0, 0, 0, 0, 0, "Zadnyskate", new float[] { 0, 0, 0 }, 0f,
            7, new[] { at.X, at.Y, at.Z }, new float[] { 0, 0, 0, 1 }, "Other", new[] { at.X, at.Y, at.Z + 1.5f }, new float[] { 0, 0, 0, 1 }, team, toy);
        owner.Service();
    }

    [Theory]
    [InlineData(RoomModes.TeamDeathmatch, RoomKeys.TeamA, true, true)]
    [InlineData(RoomModes.TeamDeathmatch, RoomKeys.TeamB, false, false)]
    [InlineData(RoomModes.Deathmatch, RoomKeys.TeamA, false, false)]
    public void InTeamPlayATeamMatesCopyShowsItsNameAndTakesNoDamage(string mode, string team, bool tag, bool damageOff)
    {
        var (owner, view, copy) = OthersCat(mode, team);
        w.Net.Pump(() =>
        {
            Stream(owner, view, new Vector3(1, 0, 1), team, "");
            return copy.playerTeam == team;
        });
        w.Net.Runtime.Frame(NetFixture.Frame);
        Assert.Equal((tag, damageOff), (copy.drawPlayerName.enabled, copy.playerDamage.disableDamage));
    }

    [Fact]
    public void ACopyWaitsWhereItWasMadeUntilTheFirstUpdateThenEasesTowardsTheStream()
    {
        var (owner, view, copy) = OthersCat(RoomModes.TeamDeathmatch, RoomKeys.TeamB);
        w.GameSeconds(0.3f);
        Assert.Equal(Vector3.Zero, copy.transform.position);
        var target = new Vector3(2, 0, 0);
        w.Net.Pump(() =>
        {
            Stream(owner, view, target, RoomKeys.TeamB, "");
            return Vector3.Distance(copy.transform.position, target) < 0.01f;
        });
        Assert.Equal("Other", copy.PlayerName);
    }

    [Fact]
    public void TheOwnersToyShowsOnItsCopyAndOnlyItsCallableEffectCanBeAskedFor()
    {
        var (owner, view, copy) = OthersCat(RoomModes.TeamDeathmatch, RoomKeys.TeamB);
        w.Net.Pump(() =>
        {
            Stream(owner, view, Vector3.Zero, RoomKeys.TeamB, "Ball");
            return copy.currentActiveWeapon != null;
        });
        var ball = copy.currentActiveWeapon;
        Assert.Equal("Ball", ball.name);
        Assert.Single(copy.thirdPersonWeapons.Children, c => c.gameObject.activeSelf);
        var rest = ball.transform.localScale;

        Debug.TakeUnread();
        owner.Rpc(view, nameof(PlayerNetworkController.SyncWeaponsRPC), RpcTarget.Others, "Wiggle", 0f);
        w.Net.Pump(() => Debug.TakeUnread().Any(l => l.Contains("\"Wiggle\"") && l.Contains("refused")));
        Assert.Equal(rest, ball.transform.localScale);

        owner.Rpc(view, nameof(PlayerNetworkController.SyncWeaponsRPC), RpcTarget.Others, nameof(HeldToy.squeak), 0f);
        w.Net.Pump(() => ball.transform.localScale != rest);
    }

    [Fact]
    public void AToyEffectFromAnyoneButTheOwnerDoesNothing()
    {
        var (owner, view, copy) = OthersCat(RoomModes.TeamDeathmatch, RoomKeys.TeamB);
        w.Net.Pump(() =>
        {
            Stream(owner, view, Vector3.Zero, RoomKeys.TeamB, "Fish");
            return copy.currentActiveWeapon != null;
        });
        var rest = copy.currentActiveWeapon.transform.localScale;
        var stranger = w.Net.Scripted("Stranger");
        stranger.JoinRoom("house");
        w.Net.Pump(() => stranger.InRoom);
        stranger.Rpc(view, nameof(PlayerNetworkController.SyncWeaponsRPC), RpcTarget.Others, nameof(HeldToy.squeak), 0f);
        w.Net.Settle(300);
        Assert.Equal(rest, copy.currentActiveWeapon.transform.localScale);
    }

    [Fact]
    public void OnOurOwnCatTheNameTagIsGoneAndTheToyKeysChooseWhatItCarries()
    {
        var m = w.GameHosts(mode: RoomModes.TeamDeathmatch);
        var own = m.Player.GetComponent<PlayerNetworkController>();
        w.Net.Runtime.Frame(NetFixture.Frame);
        Assert.Null(m.Player.GetComponent<DrawPlayerName>());
        w.Net.Runtime.Input.ScriptKeyTap(KeyCode.Alpha2);
        w.Net.Runtime.Frame(NetFixture.Frame);
        Assert.Equal(("ToyMouse", "ToyMouse"), (own.currentWeaponName, own.currentActiveWeapon?.name));
    }
}
