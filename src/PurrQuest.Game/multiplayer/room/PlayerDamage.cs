using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// A networked player's health: damage through one remote call that every copy applies alike, a
/// camera jolt on the victim's screen, a body left where the player dies or changes team, and the
/// kills, deaths and team scores, each counted once, by the client it belongs to.
/// </summary>
public class PlayerDamage : Component
{
    public float hp = 100f;
    public GameObject ragdoll;
    public Text zivoty;
    public List<HitBoxes> hitBoxes = new();
    public float currentHp;
    public Quaternion camRot;
    public Quaternion camDefaultRotation;
    public bool disableDamage;
    public bool weKilled;
    public RoomMultiplayerMenu rmm;
    public GameObject networkObject;

    NetworkView view;
    bool camRotSet;

    public bool IsMine => view?.IsMine ?? true;

    protected override void Awake()
    {
        view = GetComponentInParent<NetworkView>();
        currentHp = hp;
        if (IsMine)
        {
            if (Camera.main is { } camera) camDefaultRotation = camera.transform.localRotation;
            foreach (var h in hitBoxes)
                if (h.box != null) Destroy(h.box);
            hitBoxes.Clear();
        }
        else
            foreach (var h in hitBoxes)
                if (h.box != null) h.box.isTrigger = false;
        rmm = RoomMultiplayerMenu.Find();
        networkObject = rmm?.gameObject;
    }

    // the jolt eases back; nothing moves the camera before the first jolt set a target
    protected override void Update()
    {
        if (held.Count > 0) TakeHits();
        if (!camRotSet || Camera.main is not { } camera) return;
        camera.transform.localRotation = Quaternion.Slerp(camera.transform.localRotation, camRot, Math.Clamp(Time.deltaTime * 15f, 0f, 1f));
    }

    public void TotalDamage(float damage)
    {
        // through the server, so every copy takes hits in one order and agrees on the one that killed
        if (!disableDamage) view?.RPC(DoDamage, RpcTarget.AllViaServer, damage);
    }

    public void ApplyFallDamage(float damage)
    {
        if (IsMine) view?.RPC(DoDamage, RpcTarget.AllViaServer, damage);
    }

    /// <summary>Every copy takes the same damage; the source is the sender the server stamped, and a hit that could
    /// not have happened (see <see cref="HitCheck"/>) is taken by none.</summary>
    [NetworkCallable]
    public void DoDamage(float damage, NetworkMessageInfo info)
    {
        if (HitCheck.Refusal(damage, OwnFall(info), TeamMates(info.Sender)) is { } why)
        {
            Debug.Log($"{name}: a hit of {damage} from actor {info.SenderActor} refused: {why}");
            return;
        }
        held.Enqueue(new HeldHit(damage, info, NetworkNow + HitCheck.ReachWaitSeconds));
        TakeHits();
    }

    sealed record HeldHit(float Damage, NetworkMessageInfo Info, double GiveUpAt);

    // the wait is for a pose on its way, so it runs on the network's clock, not the frames'
    static double NetworkNow => NetworkService.Client?.Time ?? 0;

    readonly Queue<HeldHit> held = new();

    bool OwnFall(NetworkMessageInfo info) => view == null || info.SenderActor == view.OwnerActor;

    /// <summary>Takes the waiting hits in order, each once its swatter's cat is seen in reach; one whose swatter is not
    /// seen there in time is dropped.</summary>
    void TakeHits()
    {
        while (held.TryPeek(out var hit))
        {
            if (!OwnFall(hit.Info) && SwatterDistance(hit.Info.SenderActor) is var distance && !HitCheck.InReach(distance))
            {
                if (NetworkNow < hit.GiveUpAt) return;
                Debug.Log($"{name}: a hit of {hit.Damage} from actor {hit.Info.SenderActor} refused: "
                          + (distance is { } d ? $"the sender's cat is {d:F1} m away" : "the sender has no cat in the house"));
            }
            else Take(hit.Damage, hit.Info);
            held.Dequeue();
        }
    }

    void Take(float damage, NetworkMessageInfo info)
    {
        var ownFall = OwnFall(info);
        var d = ScoreRules.NetworkDamage(damage);
        Debug.Log("DMG2" + d);
        if (weKilled) return;
        if (currentHp > 0f && IsMine) Shake();
        currentHp -= d;
        ShowHealth();
        if (currentHp >= 0f) return;

        foreach (var child in transform.Children.ToArray()) child.gameObject.SetActive(false);
        LeaveBody();
        var net = NetworkService.Client;
        var fromUs = net != null && info.SenderActor == net.LocalPlayer.ActorNumber;
        if (IsMine)
        {
            AddOwn(NetKeys.Deaths.Key);
            StartCoroutine(DestroyPlayer(0.2f));
        }
        else if (fromUs) AddOwn(NetKeys.Kills.Key);
        // every client writes its ticker line from the kill it took here, never from a line someone sent
        var victim = OwnerName();
        if (ownFall) networkObject?.Send<WhoKilledWho>(w => w.PlayerFellDown(victim));
        else networkObject?.Send<WhoKilledWho>(w => w.PlayerKilled(info.Sender?.NickName ?? "", victim, Team(info.Sender)));
        // the master counts the team's point from its own copy of the kill, so nobody can ask it for one
        if (net is { IsMasterClient: true } && !ownFall) rmm?.CountTeamKill(info.Sender);
        currentHp = 0f;
        weKilled = true;
    }

    /// <summary>Metres from the nearest live cat of that player to this one, as this machine last saw them; null when
    /// the player has none here.</summary>
    float? SwatterDistance(int actor)
    {
        var here = skriptnaMP.CatPosition(this);
        var nearest = FindObjectsOfType<PlayerDamage>()
            .Where(p => p != this && !p.weKilled && p.view != null && p.view.OwnerActor == actor)
            .Select(p => Vector3.Distance(skriptnaMP.CatPosition(p), here))
            .DefaultIfEmpty(float.NaN)
            .Min();
        return float.IsNaN(nearest) ? null : nearest;
    }

    /// <summary>In team play, whether the sender is on this cat's owner's team.</summary>
    bool TeamMates(NetPlayer sender)
    {
        var mode = rmm?.gameMode ?? NetworkService.Client?.CurrentRoom?.CustomProperties.GetValueOrDefault(NetKeys.GameMode.Key) as string;
        if (mode != RoomModes.TeamDeathmatch || sender == null) return false;
        var team = Team(sender);
        return team.Length > 0 && team == Team(Owner());
    }

    NetPlayer Owner() => view == null ? null : NetworkService.Client?.CurrentRoom?.Players.FirstOrDefault(p => p.ActorNumber == view.OwnerActor);

    string OwnerName() => Owner()?.NickName ?? name;

    static string Team(NetPlayer player) => player?.CustomProperties.GetValueOrDefault(NetKeys.TeamName.Key) as string ?? "";

    public void doDamageSingleplayer(float damage)
    {
        if (weKilled) return;
        if (currentHp > 0f) Shake();
        currentHp -= damage;
        ShowHealth();
        if (currentHp >= 0f) return;
        StartCoroutine(DestroyPlayer(0.2f));
        Debug.Log("DEAD");
        currentHp = 0f;
        weKilled = true;
    }

    protected override void OnTriggerEnter(Collider other) => TouchDamage(other);

    void TouchDamage(Collider other)
    {
        switch (other.tag)
        {
            case "raketa": doDamageSingleplayer(80f); break;
            case "bullet": doDamageSingleplayer(2f); break;
            case "DeadTrigger": doDamageSingleplayer(1000f); break;
        }
    }

    public void SwapTeams() => view?.RPC(DoSwapTeams, RpcTarget.All);

    /// <summary>Only the cat's owner changes its team; anyone else's call would take the cat from its player.</summary>
    [NetworkCallable]
    public void DoSwapTeams(NetworkMessageInfo info)
    {
        if (view != null && !info.FromOwnerOf(view, nameof(DoSwapTeams))) return;
        LeaveBody();
        if (IsMine) StartCoroutine(DestroyPlayer(0f));
    }

    /// <summary>Removes the player over the network: only its owner's copy does, so a copy never takes another player's cat away.</summary>
    public IEnumerator DestroyPlayer(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (view == null) Destroy(gameObject);
        else if (IsMine) NetworkLayer.Current?.Destroy(view);
        else Debug.Log($"{name}: another player's copy is dead here; its owner removes it");
    }

    // the body left behind has no behaviour of its own, so it hears no respawn or camera message
    void LeaveBody()
    {
        if (ragdoll == null) return;
        Instantiate(ragdoll, transform.position, transform.rotation).SetActive(true);
    }

    void ShowHealth()
    {
        if (zivoty != null) zivoty.text = currentHp.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Shake()
    {
        StopAllCoroutines();
        StartCoroutine(doCameraShake());
    }

    public IEnumerator doCameraShake()
    {
        camRot = Mathf.Euler(Rng.Range(-10, 10), Rng.Range(-10, 10), 0f);
        camRotSet = true;
        yield return new WaitForSeconds(0.1f);
        camRot = camDefaultRotation;
    }

    static void AddOwn(string key)
    {
        var local = NetworkService.Client?.LocalPlayer;
        local?.SetCustomProperties(new Dictionary<string, object> { [key] = ScoreRules.Score(ScoreRules.Count(local.CustomProperties, key), 1, starving: false) });
    }
}
