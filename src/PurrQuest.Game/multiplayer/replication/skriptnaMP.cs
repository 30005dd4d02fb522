using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using static PurrQuest.Game.Core.ProfileKeys.Worn;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The root of a multiplayer cat clone: sets the clone up as its owner's cat or as a copy of
/// another player's, and streams the cat's animation flags, outfit and skateboard to the copies,
/// followed by its body's pose, in one stream.
/// </summary>
public class skriptnaMP : Component, INetworkObserved, IRoomCatSkate
{
    public const string NoBoard = "Zadnyskate";

    public GameObject kamera;
    public GameObject easy;
    public GameObject uiRoot;
    public Animator animator;
    public kockaskript kocka;
    public string skateName = NoBoard;
    public Vector3 PoziceSkatuVector;
    public float yRotaceSkate;
    /// <summary>This clone's own fur material: copies of one cat type must not share their fur.</summary>
    public Material skinrenderer;
    public int skinn, oblecek, typKocky, hat, vlajky, obojky, privesky, brejle;
    public int pomocnaProm, pomocnaProm2, pomocnaProm3;

    NetworkView view;
    prenosinfa body;
    int[] worn;

    public bool IsMine => view?.IsMine ?? true;

    /// <summary>Where the cat of a player object is, as this machine last knew it: the cat moves apart from the
    /// object's root, which stays where it was made; an object without a cat is where its root is.</summary>
    public static Vector3 CatPosition(Component player) =>
        player.GetComponent<skriptnaMP>()?.kocka is { } cat && EngineObject.Alive(cat) ? cat.transform.position : player.transform.position;

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        body = kocka?.GetComponent<prenosinfa>();
        var mine = IsMine;
        easy?.SetActive(mine);
        kamera?.SetActive(mine);
        uiRoot?.SetActive(mine);
        if (!mine)
        {
            if (kocka != null)
            {
                kocka.enabled = false;
                kocka.gameObject.layer = 0;
            }
            if (body != null) body.enabled = false;
            // a copy goes where its owner's stream puts it; its solid shell still meets the other cats
            if (kocka?.transform.parent?.gameObject.GetComponent<CharacterController>() is { } controller) controller.enabled = false;
        }
        if (OwnerName() is { } owner)
        {
            name = owner;
            // the body carries the owner's name on every client, as the owner's own detached one does
            if (!mine && kocka?.transform.parent is { } body) body.name = owner + "_Player";
        }
        skinn = Profile.GetInt(Skin);
        oblecek = Profile.GetInt(Clothes);
        hat = Profile.GetInt(Hat);
        vlajky = Profile.GetInt(Flag);
        obojky = Profile.GetInt(Collar);
        brejle = Profile.GetInt(Glasses);
        typKocky = Profile.GetInt(CatModel);
        privesky = obojky != 0 ? Profile.GetInt(Pendant) : 0;
        OwnFur();
    }

    string OwnerName()
    {
        if (view == null || view.OwnerActor == 0) return null;
        return NetworkService.Client?.PlayerList.FirstOrDefault(p => p.ActorNumber == view.OwnerActor)?.NickName;
    }

    void OwnFur()
    {
        if (kocka?.furMaterial == null) return;
        var shared = kocka.furMaterial;
        skinrenderer = new Material(shared);
        foreach (var r in kocka.GetComponentsInChildren<MeshRenderer>(true))
        {
            var materials = r.materials;
            var changed = false;
            for (var i = 0; i < materials.Length; i++)
                if (materials[i] == shared)
                {
                    materials[i] = skinrenderer;
                    changed = true;
                }
            if (changed) r.materials = materials;
        }
        kocka.furMaterial = skinrenderer;
    }

    // ---- what the cat controller reports on its skateboard ----

    public void SkateName(string skate) => skateName = skate;
    public void SkatePozice(Vector3 skatePozice) => PoziceSkatuVector = skatePozice;
    public void SkateRotace(float y) => yRotaceSkate = y;

    // ---- the stream: the body's pose follows in its own part ----

    public void OnNetworkSerialize(NetworkStream stream)
    {
        if (stream.IsWriting) Write(stream);
        else Read(stream);
    }

    void Write(NetworkStream stream)
    {
        stream.SendNext(kocka?.movement ?? false);
        stream.SendNext(kocka?.skakani ?? false);
        stream.SendNext(animator?.GetBool("JumpDown") ?? false);
        stream.SendNext(typKocky);
        stream.SendNext(skinn);
        stream.SendNext(oblecek);
        stream.SendNext(hat);
        stream.SendNext(vlajky);
        stream.SendNext(obojky);
        stream.SendNext(privesky);
        stream.SendNext(brejle);
        stream.SendNext(skateName ?? NoBoard);
        stream.SendNext(PoziceSkatuVector);
        stream.SendNext(yRotaceSkate);
    }

    void Read(NetworkStream stream)
    {
        animator?.SetBool("pohyb", stream.ReceiveNext<bool>());
        var jumping = stream.ReceiveNext<bool>();
        var wasJumping = animator?.GetBool("skok") ?? false;
        animator?.SetBool("skok", jumping);
        if (jumping && !wasJumping) kocka?.skok();
        animator?.SetBool("JumpDown", stream.ReceiveNext<bool>());
        pomocnaProm = Int(stream, pomocnaProm);
        pomocnaProm2 = Int(stream, pomocnaProm2);
        pomocnaProm3 = Int(stream, pomocnaProm3);
        int[] outfit = [pomocnaProm, pomocnaProm2, pomocnaProm3, Int(stream, -1), Int(stream, -1), Int(stream, -1), Int(stream, -1), Int(stream, -1)];
        // the outfit comes ten times a second and rarely changes: dress the copy only when it does
        if (worn == null || !outfit.AsSpan().SequenceEqual(worn))
        {
            worn = outfit;
            Dress(outfit[3], outfit[4], outfit[5], outfit[6], outfit[7]);
        }
        if (kocka == null) return;
        if (stream.ReceiveNext<object>() is string board) kocka.SkateName = board;
        if (stream.ReceiveNext<object>() is float[] { Length: 3 } p) kocka.PoziceSkatuVector = new Vector3(p[0], p[1], p[2]);
        if (stream.ReceiveNext<object>() is float y) kocka.yRotaceSkate = y;
    }

    void Dress(int hatIndex, int flag, int collar, int pendant, int glasses)
    {
        ApplyFur();
        if (kocka?.Cepice is { } hats && hatIndex >= 0 && hatIndex < hats.Length)
        {
            foreach (var h in hats) h?.SetActive(false);
            hats[hatIndex]?.SetActive(true);
        }
        Wear(kocka?.Vlajky, flag);
        Wear(kocka?.obojky, collar);
        Wear(kocka?.privesky, pendant);
        Wear(kocka?.brejle, glasses);
    }

    static int Int(NetworkStream stream, int fallback) => stream.ReceiveNext<object>() is int i ? i : fallback;

    static void Wear(GameObject[] items, int index)
    {
        if (items != null && index >= 0 && index < items.Length) items[index]?.SetActive(true);
    }

    /// <summary>The owner's fur and clothes on this copy; an index this copy does not have changes nothing.</summary>
    void ApplyFur()
    {
        if (skinrenderer == null || kocka == null) return;
        if (pomocnaProm != 0)
        {
            if (Item(kocka.noveTextury, pomocnaProm2) is { } fur) skinrenderer.mainTexture = fur;
            if (kocka.TexturyOblecky is { Length: > 0 })
            {
                if (Item(kocka.TexturyOblecky, pomocnaProm3) is { } clothes) skinrenderer.SetTexture(Material.BlendTex1, clothes);
                if (Item(kocka.TexturyPonozky, pomocnaProm3) is { } socks) skinrenderer.SetTexture(Material.BlendTex2, socks);
            }
        }
        else if (Item(kocka.textury, pomocnaProm2) is { } fur) skinrenderer.mainTexture = fur;
    }

    static T Item<T>(T[] items, int index) where T : class
        => items != null && index >= 0 && index < items.Length ? items[index] : null;
}
