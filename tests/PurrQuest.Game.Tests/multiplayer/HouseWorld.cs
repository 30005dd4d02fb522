using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>The game in a house of the real scene table, with scripted players beside it on loopback.</summary>
public sealed class HouseWorld : IDisposable
{
    public const string House = "dum2";
    public readonly NetFixture Net;

    public HouseWorld(Action<PurrQuest.Net.Server.ServerSettings> configure = null)
    {
        Net = new NetFixture(configure);
        Debug.EchoToStandardError = false;
        SceneCatalog.RegisterAll(Net.Runtime.Scenes);
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        Profile.SetInt(ProfileKeys.Worn.CatModel, 1);
        Net.Game.NickName = "Game";
        Net.Game.AutomaticallySyncScene = true;
    }

    public static RoomOptions Round(int seconds, string mode = RoomModes.Deathmatch) => new()
    {
        CustomRoomProperties = new() { [NetKeys.RoundDuration.Key] = seconds, [NetKeys.GameMode.Key] = mode },
    };

    /// <summary>The game creates the house, loads its scene and is its master.</summary>
    public RoomMultiplayerMenu GameHosts(int roundSeconds = 600, string mode = RoomModes.Deathmatch)
    {
        Net.ConnectGame();
        Net.Game.CreateRoom("house", Round(roundSeconds, mode));
        Net.Pump(() => Net.Game.InRoom);
        Net.Game.LoadLevel(House);
        return InHouse();
    }

    /// <summary>A scripted master made the house; the game joins it and the room brings it into the scene.</summary>
    public RoomMultiplayerMenu GameJoins(NetClient host)
    {
        Net.ConnectGame();
        Net.Game.JoinRoom("house");
        return InHouse();
    }

    public NetClient ScriptedHost(int roundSeconds = 600)
    {
        var host = Net.ScriptedHost("Host", Round(roundSeconds));
        host.AutomaticallySyncScene = true;
        host.LoadLevel(House);
        return host;
    }

    RoomMultiplayerMenu InHouse()
    {
        Net.Pump(() => Net.Runtime.Scenes.activeScene.name == House && Manager?.Player != null);
        return Manager;
    }

    public RoomMultiplayerMenu Manager => EngineObject.FindObjectOfType<RoomMultiplayerMenu>();

    public prenosinfa OwnCat => Manager.kocka.GetComponentInChildren<prenosinfa>();

    public int Kills => ScoreRules.Count(Net.Game.LocalPlayer.CustomProperties, NetKeys.Kills.Key);

    /// <summary>A copy of another player's clone, found by its owner.</summary>
    public T CopyOf<T>(NetClient owner) where T : Component
        => EngineObject.FindObjectsOfType<T>().FirstOrDefault(c => c.GetComponentInParent<NetworkView>() is { } v && v.OwnerActor == owner.LocalPlayer.ActorNumber);

    /// <summary>A cat of another player's, made at a place; the copy of it here.</summary>
    public PlayerDamage CatOf(NetClient owner, System.Numerics.Vector3 at)
    {
        var obj = owner.Instantiate(HouseRoomBuilder.PlayerTemplateName(2), [at.X, at.Y, at.Z], [0, 0, 0, 1]);
        Net.Pump(() => Net.Layer.Find(obj.ViewId) != null);
        return Net.Layer.Find(obj.ViewId).GetComponent<PlayerDamage>();
    }

    /// <summary>A scripted player's three swats on a cat, as its client sends them: enough to beat a cat.</summary>
    public static void Swats(NetClient attacker, int viewId)
    {
        for (var i = 0; i < 3; i++) attacker.Rpc(viewId, nameof(PlayerDamage.DoDamage), RpcTarget.AllViaServer, PlayerNetworkController.SwipeDamage);
    }

    /// <summary>Our cat's three swats on another player's cat.</summary>
    public static void Swats(PlayerDamage copy)
    {
        for (var i = 0; i < 3; i++) copy.TotalDamage(PlayerNetworkController.SwipeDamage);
    }

    public System.Numerics.Vector3 OwnCatPlace => Manager.kocka.transform.position;

    /// <summary>Game seconds of frames, the network serviced on the way.</summary>
    public void GameSeconds(float seconds)
    {
        var end = Time.time + seconds;
        Net.Pump(() => Time.time >= end, (int)(seconds * 1000) + 8000);
    }

    public void Touch(Component cat, Collider thing) => MethodCache.TryCall(cat, "OnTriggerEnter", thing);

    public static Collider Thing(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new System.Numerics.Vector3(50, 0, 50);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    public void Dispose() => Net.Dispose();
}
