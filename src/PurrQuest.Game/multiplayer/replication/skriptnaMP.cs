using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform;
using static PurrQuest.Game.Core.ProfileKeys.Worn;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The root of a multiplayer cat clone: sets the clone up as its owner's cat or as a copy of
/// another player's, and streams the cat's animation flags, outfit and skateboard to the copies,
/// followed by its body's pose, in one stream.
/// </summary>
public class skriptnaMP : Component, INetworkStreamed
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

    INetworkLink link;
    prenosinfa body;
    GameObject catObject;

    public bool IsMine => link?.IsMine ?? true;

    protected override void Awake()
    {
        link = NetworkLinks.Of(gameObject);
        body = kocka?.GetComponent<prenosinfa>();
        catObject = kocka?.transform.parent?.gameObject;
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
        }
        if (OwnerName() is { } owner) name = owner;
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
        if (link == null || link.OwnerActor == 0) return null;
        return NetworkService.Client?.PlayerList.FirstOrDefault(p => p.ActorNumber == link.OwnerActor)?.NickName;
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

    // the body leaves the clone when it is placed; it goes with the clone
    protected override void OnDestroy()
    {
        if (catObject != null && catObject.transform.parent != transform) Destroy(catObject);
    }

    // ---- what the cat controller reports on its skateboard ----

    public void SkateName(string skate) => skateName = skate;
    public void SkatePozice(Vector3 skatePozice) => PoziceSkatuVector = skatePozice;
    public void SkateRotace(float y) => yRotaceSkate = y;

    // ---- the stream ----

    public void Write(List<object> into)
    {
        into.Add(kocka?.movement ?? false);
        into.Add(kocka?.skakani ?? false);
        into.Add(animator?.GetBool("JumpDown") ?? false);
        into.Add(typKocky);
        into.Add(skinn);
        into.Add(oblecek);
        into.Add(hat);
        into.Add(vlajky);
        into.Add(obojky);
        into.Add(privesky);
        into.Add(brejle);
        into.Add(skateName ?? NoBoard);
        into.Add(new[] { PoziceSkatuVector.X, PoziceSkatuVector.Y, PoziceSkatuVector.Z });
        into.Add(yRotaceSkate);
        body?.Write(into);
    }

    public void Read(IReadOnlyList<object> from, ref int at)
    {
        SetFlag("pohyb", from.ElementAtOrDefault(at++));
        var jumping = from.ElementAtOrDefault(at++) is true;
        var wasJumping = animator?.GetBool("skok") ?? false;
        animator?.SetBool("skok", jumping);
        if (jumping && !wasJumping) kocka?.skok();
        SetFlag("JumpDown", from.ElementAtOrDefault(at++));
        pomocnaProm = Int(from, at++, pomocnaProm);
        pomocnaProm2 = Int(from, at++, pomocnaProm2);
        pomocnaProm3 = Int(from, at++, pomocnaProm3);
        ApplyFur();
        var hatIndex = Int(from, at++, -1);
        if (kocka?.Cepice is { } hats && hatIndex >= 0 && hatIndex < hats.Length)
        {
            foreach (var h in hats) h?.SetActive(false);
            hats[hatIndex]?.SetActive(true);
        }
        Wear(kocka?.Vlajky, Int(from, at++, -1));
        Wear(kocka?.obojky, Int(from, at++, -1));
        Wear(kocka?.privesky, Int(from, at++, -1));
        Wear(kocka?.brejle, Int(from, at++, -1));
        if (from.ElementAtOrDefault(at++) is string board && kocka != null) kocka.SkateName = board;
        if (from.ElementAtOrDefault(at++) is float[] { Length: 3 } p && kocka != null) kocka.PoziceSkatuVector = new Vector3(p[0], p[1], p[2]);
        if (from.ElementAtOrDefault(at++) is float y && kocka != null) kocka.yRotaceSkate = y;
        body?.Read(from, ref at);
    }

    void SetFlag(string parameter, object value)
    {
        if (value is bool b) animator?.SetBool(parameter, b);
    }

    static int Int(IReadOnlyList<object> from, int at, int fallback) => from.ElementAtOrDefault(at) is int i ? i : fallback;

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
