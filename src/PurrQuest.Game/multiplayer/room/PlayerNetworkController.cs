using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// Makes one player template serve as the local player's own object and as another player's copy:
/// each kind switches off what it must not run; the owner streams its pose, name, look target and
/// team; copies ease after it, and in team play show the name and spare the damage of team mates.
/// A cat holds nothing in its paws: the held-item effects are carried, but only the four known ones.
/// </summary>
public class PlayerNetworkController : Component, INetworkObserved
{
    public static readonly string[] MeleeItems = ["baseball_bat", "aluminium_bat", "cleaver", "machete", "crowbar", "fireaxe", "kitchenknife", "pipewrench"];
    static readonly string[] HeldItemEffects = [nameof(syncMachineGun), nameof(syncShotGun), nameof(syncGrenadeLauncher), nameof(syncKnife)];
    const float Smoothing = 8f;

    public sealed class AnimationSpeed
    {
        public float walkSpeed = 1f, runSpeed = 1f, crouchSpeed = 1f, proneSpeed = 1f;
    }

    public Transform lookTarget;
    public RoomMultiplayerMenu rmm;
    public GameObject currentActiveWeapon;
    public Transform thirdPersonWeapons;
    public Animation ruce;
    public string currentWeaponName;
    public string prevWeap = "";
    public DrawPlayerName drawPlayerName;
    public PlayerDamage playerDamage;
    public List<GameObject> remoteObjectsToDeactivate = new();
    public List<Component> remoteScriptsToDeactivate = new();
    public List<GameObject> localObjectsToDeactivate = new();
    public List<Component> localScriptsToDeactivate = new();
    public bool strileni;
    public string PlayerName = "";
    public Vector3 lookTargetPos;
    public Quaternion lookTargetRot = Quaternion.Identity;
    public string playerTeam = "";
    public AnimationSpeed animationSpeed = new();

    NetworkView view;
    // a copy stays where it was made until the owner's first pose, then snaps to it: easing towards
    // an unset pose would sink the player out of the world
    readonly PoseFollower pose = new();

    public bool IsMine => view?.IsMine ?? true;

    protected override void Awake()
    {
        view = GetComponentInParent<NetworkView>();
        if (IsMine) SwitchOff(localObjectsToDeactivate, localScriptsToDeactivate);
        else
        {
            SwitchOff(remoteObjectsToDeactivate, remoteScriptsToDeactivate);
            tag = Tags.Remote;
            if (lookTarget != null && !lookTarget.gameObject.activeSelf) lookTarget.gameObject.SetActive(true);
        }
        rmm = RoomMultiplayerMenu.Find();
    }

    static void SwitchOff(List<GameObject> objects, List<Component> scripts)
    {
        foreach (var o in objects) o?.SetActive(false);
        foreach (var s in scripts)
            if (s != null) Destroy(s);
    }

    public void ReDeactivatePlayerObjects()
    {
        if (IsMine) SwitchOff(localObjectsToDeactivate, localScriptsToDeactivate);
    }

    protected override void Update()
    {
        var melee = currentWeaponName != null && MeleeItems.Contains(currentWeaponName);
        if (melee) ruce?.Play(strileni ? "axe_hit1" : "holdingmeele1h");
        if (IsMine) return;
        var (p, q) = pose.Step(transform.position, transform.rotation, Time.deltaTime, Smoothing);
        transform.SetPositionAndRotation(p, q);
        if (lookTarget != null)
        {
            lookTarget.position = Vector3.Lerp(lookTarget.position, lookTargetPos, Math.Clamp(Time.deltaTime * Smoothing, 0f, 1f));
            lookTarget.rotation = lookTargetRot;
        }
        if (!string.IsNullOrEmpty(PlayerName) && name != PlayerName) name = PlayerName;
        TeamMates();
        ShowHeldItem(melee);
    }

    string Mode => rmm?.gameMode ?? NetworkService.Client?.CurrentRoom?.CustomProperties.GetValueOrDefault(RoomKeys.GameMode) as string;

    /// <summary>In team play a team mate's copy shows its name and takes no damage from us; nobody else's does.</summary>
    void TeamMates()
    {
        if (Mode != RoomModes.TeamDeathmatch)
        {
            if (drawPlayerName != null) drawPlayerName.enabled = false;
            return;
        }
        var mine = NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(RoomKeys.TeamName) as string;
        var mate = !string.IsNullOrEmpty(playerTeam) && playerTeam == mine;
        if (playerDamage != null) playerDamage.disableDamage = mate;
        if (drawPlayerName != null) drawPlayerName.enabled = mate;
    }

    void ShowHeldItem(bool melee)
    {
        if (prevWeap == currentWeaponName) return;
        if (thirdPersonWeapons != null)
            foreach (var child in thirdPersonWeapons.Children)
            {
                var shown = child.name == currentWeaponName;
                child.gameObject.SetActive(shown);
                if (shown) currentActiveWeapon = child.gameObject;
                ruce?.Play(melee ? "holdingmeele1h" : "idlemp5");
            }
        prevWeap = currentWeaponName;
    }

    public void OnNetworkSerialize(NetworkStream stream)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(transform.position);
            stream.SendNext(transform.rotation);
            stream.SendNext(name);
            stream.SendNext(lookTarget?.position ?? Vector3.Zero);
            stream.SendNext(lookTarget?.rotation ?? Quaternion.Identity);
            stream.SendNext(NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(RoomKeys.TeamName) as string ?? "");
            return;
        }
        var position = stream.ReceiveNext<Vector3>();
        var rotation = stream.ReceiveNext<Quaternion>();
        pose.Receive(position, rotation);
        PlayerName = stream.ReceiveNext<string>() ?? PlayerName;
        lookTargetPos = stream.ReceiveNext<Vector3>();
        var look = stream.ReceiveNext<Quaternion>();
        if (look.Length() > 1e-3f) lookTargetRot = Quaternion.Normalize(look);
        playerTeam = stream.ReceiveNext<string>() ?? "";
    }

    /// <summary>A held item's effect from the owner: only the four known effects, passed to the item this copy shows.</summary>
    [NetworkCallable]
    public void SyncWeaponsRPC(string functionName, float value)
    {
        if (!HeldItemEffects.Contains(functionName))
        {
            Debug.Log($"{name}: held-item effect \"{functionName}\" is not one this game knows; ignored");
            return;
        }
        currentActiveWeapon?.SendMessage(functionName, value);
    }

    public void syncMachineGun(float errorAngle) => view?.RPC(nameof(SyncWeaponsRPC), RpcTarget.Others, nameof(syncMachineGun), errorAngle);
    public void syncShotGun(int fractions) => view?.RPC(nameof(SyncWeaponsRPC), RpcTarget.Others, nameof(syncShotGun), (float)fractions);
    public void syncGrenadeLauncher(float initialSpeed) => view?.RPC(nameof(SyncWeaponsRPC), RpcTarget.Others, nameof(syncGrenadeLauncher), initialSpeed);
    public void syncKnife() => view?.RPC(nameof(SyncWeaponsRPC), RpcTarget.Others, nameof(syncKnife), 0f);
}
