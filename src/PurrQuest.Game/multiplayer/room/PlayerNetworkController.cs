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
/// What a cat holds is a toy in its mouth (<see cref="Toys"/>): the owner picks it, its copies show it,
/// and a toy's effect asked for over the network reaches only a method the toy marks network-callable.
/// </summary>
public class PlayerNetworkController : Component, INetworkObserved
{
    public static readonly string[] MeleeItems = ["baseball_bat", "aluminium_bat", "cleaver", "machete", "crowbar", "fireaxe", "kitchenknife", "pipewrench"];
    /// <summary>The toys a cat can carry, by the name of their object under <see cref="thirdPersonWeapons"/>; "" is none.</summary>
    public static readonly string[] Toys = ["", "ToyMouse", "Ball", "Fish"];
    const float Smoothing = 8f;
    /// <summary>A swat's reach in metres and its damage: three swats beat a cat.</summary>
    public const float SwipeReach = 1.5f, SwipeDamage = 400f;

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
        if (IsMine)
        {
            ChooseToy();
            ShowHeldItem(melee);
            return;
        }
        var (p, q) = pose.Step(transform.position, transform.rotation, NetworkService.Client?.LocalTime ?? 0, Smoothing);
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

    string Mode => rmm?.gameMode ?? NetworkService.Client?.CurrentRoom?.CustomProperties.GetValueOrDefault(NetKeys.GameMode.Key) as string;

    /// <summary>In team play a team mate's copy shows its name and takes no damage from us; nobody else's does.</summary>
    void TeamMates()
    {
        if (Mode != RoomModes.TeamDeathmatch)
        {
            if (drawPlayerName != null) drawPlayerName.enabled = false;
            return;
        }
        var mine = NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string;
        var mate = !string.IsNullOrEmpty(playerTeam) && playerTeam == mine;
        if (playerDamage != null) playerDamage.disableDamage = mate;
        if (drawPlayerName != null) drawPlayerName.enabled = mate;
    }

    // the toy keys (1 and 2 unless rebound) go through the toys; the swat key (F) swats at the nearest cat
    void ChooseToy()
    {
        var at = Array.IndexOf(Toys, currentWeaponName ?? "");
        if (Controls.PreviousToy.Pressed) currentWeaponName = Toys[(Math.Max(at, 0) + Toys.Length - 1) % Toys.Length];
        if (Controls.NextToy.Pressed) currentWeaponName = Toys[(at + 1) % Toys.Length];
        if (Controls.Swat.Pressed) swipe();
    }

    Vector3 CatPosition => skriptnaMP.CatPosition(this);

    /// <summary>Our cat swats the nearest other cat within reach that is no team mate; the toy in its
    /// mouth squeaks with the swat. The player's only attack: cats carry no weapons. False when nothing was in reach.</summary>
    public bool swipe()
    {
        if (!IsMine) return false;
        if (currentActiveWeapon != null) syncSqueak();
        var me = CatPosition;
        var target = FindObjectsOfType<PlayerNetworkController>()
            .Where(c => c != this && !c.IsMine && c.playerDamage is { weKilled: false, disableDamage: false } && Vector3.Distance(c.CatPosition, me) <= SwipeReach)
            .OrderBy(c => Vector3.Distance(c.CatPosition, me))
            .FirstOrDefault();
        target?.playerDamage.TotalDamage(SwipeDamage);
        return target != null;
    }

    void ShowHeldItem(bool melee)
    {
        if (prevWeap == currentWeaponName) return;
        currentActiveWeapon = null;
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
            stream.SendNext(NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string ?? "");
            stream.SendNext(currentWeaponName ?? "");
            return;
        }
        var position = stream.ReceiveNext<Vector3>();
        var rotation = stream.ReceiveNext<Quaternion>();
        pose.Receive(position, rotation, stream.SentAt, stream.ReceivedAt);
        PlayerName = stream.ReceiveNext<string>() ?? PlayerName;
        lookTargetPos = stream.ReceiveNext<Vector3>();
        var look = stream.ReceiveNext<Quaternion>();
        if (look.Length() > 1e-3f) lookTargetRot = Quaternion.Normalize(look);
        playerTeam = stream.ReceiveNext<string>() ?? "";
        // a toy this copy does not have shows none
        var toy = stream.ReceiveNext<string>() ?? "";
        currentWeaponName = Toys.Contains(toy) ? toy : "";
    }

    /// <summary>The owner's toy squeaks here and on every copy.</summary>
    public void syncSqueak()
    {
        currentActiveWeapon?.Send<HeldToy>(static toy => toy.squeak(0f));
        view?.RPC(SyncWeaponsRPC, RpcTarget.Others, nameof(HeldToy.squeak), 0f);
    }

    /// <summary>A toy's effect from the owner, named by the call: it reaches only a method the shown toy marks
    /// network-callable, so no other method of any component can be named; a call from anyone else does nothing.</summary>
    [NetworkCallable]
    public void SyncWeaponsRPC(string functionName, float value, NetworkMessageInfo info)
    {
        if (currentActiveWeapon == null || view == null || info.SenderActor != view.OwnerActor) return;
        if (RemoteCallDispatcher.Dispatch(currentActiveWeapon.GetComponents<Component>(), functionName, [value], info) == 0)
            Debug.Log($"{name}: toy effect \"{functionName}\" from actor {info.SenderActor} is no callable method of the toy; refused");
    }
}
