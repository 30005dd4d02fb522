using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Platform;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// Makes one player template serve as the player's own object and as the copy of another's: each
/// kind switches off what it must not run. The owner streams the object's place, its name, where
/// its cat looks, its team and the toy in its mouth; copies ease towards what was streamed, show
/// team mates' names (and take no damage from them) in team play, and show the owner's toy.
/// A toy's effect that arrives by remote call reaches only a method the toy marks network-callable.
/// </summary>
public class PlayerNetworkController : Component, INetworkObserved
{
    /// <summary>The toys a cat can carry in its mouth, by the name of their object under <see cref="thirdPersonWeapons"/>; "" is none.</summary>
    public static readonly string[] Toys = ["", "ToyMouse", "Ball", "Fish"];
    const float Smoothing = 8f;

    public Transform lookTarget;
    public RoomMultiplayerMenu rmm;
    public GameObject currentActiveWeapon;
    public Transform thirdPersonWeapons;
    /// <summary>The toy in the cat's mouth (one of <see cref="Toys"/>).</summary>
    public string currentWeaponName = "";
    public string prevWeap = "";
    public DrawPlayerName drawPlayerName;
    public PlayerDamage playerDamage;
    public List<GameObject> remoteObjectsToDeactivate = new();
    public List<Component> remoteScriptsToDeactivate = new();
    public List<GameObject> localObjectsToDeactivate = new();
    public List<Component> localScriptsToDeactivate = new();
    /// <summary>The cat, whose head the look target stays in front of on the owner's screen.</summary>
    public Transform cat;
    public string PlayerName = "";
    public string playerTeam = "";

    readonly PoseFollower pose = new();
    readonly PoseFollower look = new();
    NetworkView view;

    public bool IsMine => view?.IsMine ?? true;

    protected override void Awake()
    {
        view = GetComponentInParent<NetworkView>();
        if (IsMine) SwitchOffOwnCopy();
        else
        {
            foreach (var o in remoteObjectsToDeactivate) o?.SetActive(false);
            foreach (var c in remoteScriptsToDeactivate)
                if (c != null) Destroy(c);
            tag = "Remote";
            if (lookTarget != null && !lookTarget.gameObject.activeSelf) lookTarget.gameObject.SetActive(true);
        }
        rmm = RoomMultiplayerMenu.Find();
    }

    void SwitchOffOwnCopy()
    {
        foreach (var o in localObjectsToDeactivate) o?.SetActive(false);
        foreach (var c in localScriptsToDeactivate)
            if (c != null) Destroy(c);
    }

    /// <summary>On the own copy only: switches off again what the own copy never runs.</summary>
    public void ReDeactivatePlayerObjects()
    {
        if (IsMine) SwitchOffOwnCopy();
    }

    protected override void Update()
    {
        if (IsMine)
        {
            ChooseToy();
            FollowCat();
            return;
        }
        EaseTowardsStream();
        if (name != PlayerName && PlayerName.Length > 0) name = PlayerName;
        TeamMates();
        ShowToy();
    }

    // 1 and 2 go through the toys; F makes the one in the mouth squeak, here and on every copy
    void ChooseToy()
    {
        var at = Array.IndexOf(Toys, currentWeaponName ?? "");
        if (Input.GetKeyDown(KeyCode.Alpha1)) currentWeaponName = Toys[(Math.Max(at, 0) + Toys.Length - 1) % Toys.Length];
        if (Input.GetKeyDown(KeyCode.Alpha2)) currentWeaponName = Toys[(at + 1) % Toys.Length];
        ShowToy();
        if (Input.GetKeyDown(KeyCode.F) && currentActiveWeapon != null) syncSqueak();
    }

    void FollowCat()
    {
        if (lookTarget == null || cat == null) return;
        lookTarget.position = cat.position + cat.forward * 1.5f + Vector3.UnitY * 0.3f;
        lookTarget.rotation = cat.rotation;
    }

    void EaseTowardsStream()
    {
        var (p, q) = pose.Step(transform.position, transform.rotation, Time.deltaTime, Smoothing);
        transform.position = p;
        transform.rotation = q;
        if (lookTarget == null) return;
        var (lp, _) = look.Step(lookTarget.position, lookTarget.rotation, Time.deltaTime, Smoothing);
        lookTarget.position = lp;
        if (look.HasTarget) lookTarget.rotation = look.Rotation;
    }

    // in team play a team mate's name shows over its cat and its hits do nothing
    void TeamMates()
    {
        if (rmm?.gameMode != RoomModes.TeamDeathmatch)
        {
            if (drawPlayerName != null) drawPlayerName.enabled = false;
            return;
        }
        var mate = playerTeam.Length > 0 && playerTeam == LocalTeam;
        if (playerDamage != null) playerDamage.disableDamage = mate;
        if (drawPlayerName != null) drawPlayerName.enabled = mate;
    }

    static string LocalTeam => NetworkService.Client?.LocalPlayer.CustomProperties.GetValueOrDefault(RoomKeys.TeamName) as string ?? "";

    /// <summary>Shows the toy of <see cref="currentWeaponName"/> and hides the others, when it changed.</summary>
    void ShowToy()
    {
        if (prevWeap == currentWeaponName || thirdPersonWeapons == null) return;
        currentActiveWeapon = null;
        foreach (var child in thirdPersonWeapons.Children)
        {
            var shown = child.gameObject.name == currentWeaponName;
            child.gameObject.SetActive(shown);
            if (shown) currentActiveWeapon = child.gameObject;
        }
        prevWeap = currentWeaponName;
    }

    // ---- the toy's effects ----

    /// <summary>The owner's toy squeaks here and on every copy.</summary>
    public void syncSqueak()
    {
        currentActiveWeapon?.SendMessage(nameof(HeldToy.squeak), 0f);
        view?.RPC(nameof(SyncWeaponsRPC), RpcTarget.Others, nameof(HeldToy.squeak), 0f);
    }

    /// <summary>A toy effect from the owner, named by the call: only a method the shown toy marks
    /// network-callable runs; any other name is refused.</summary>
    [NetworkCallable]
    public void SyncWeaponsRPC(string functionName, float value, NetworkMessageInfo info)
    {
        if (currentActiveWeapon == null || view == null || info.SenderActor != view.OwnerActor) return;
        if (RemoteCallDispatcher.Dispatch(currentActiveWeapon.GetComponents<Component>(), functionName, [value], info) == 0)
            Debug.LogError($"toy call \"{functionName}\" from actor {info.SenderActor}: the toy has no callable method of that name; refused");
    }

    // ---- the stream ----

    public void OnNetworkSerialize(NetworkStream stream)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(transform.position);
            stream.SendNext(transform.rotation);
            stream.SendNext(name);
            stream.SendNext(lookTarget?.position ?? transform.position);
            stream.SendNext(lookTarget?.rotation ?? transform.rotation);
            stream.SendNext(LocalTeam);
            stream.SendNext(currentWeaponName ?? "");
            return;
        }
        pose.Receive(stream.ReceiveNext<Vector3>(), stream.ReceiveNext<Quaternion>());
        PlayerName = stream.ReceiveNext<string>() ?? PlayerName;
        look.Receive(stream.ReceiveNext<Vector3>(), stream.ReceiveNext<Quaternion>());
        playerTeam = stream.ReceiveNext<string>() ?? "";
        var toy = stream.ReceiveNext<string>() ?? "";
        // a toy this copy does not have shows none
        currentWeaponName = Array.IndexOf(Toys, toy) >= 0 ? toy : "";
    }
}
