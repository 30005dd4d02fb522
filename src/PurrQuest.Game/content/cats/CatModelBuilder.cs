/*
 * Turns a cat type number into a ready scene object by hanging shared meshes on a fresh hierarchy
 * of bones. The first build fills the shared caches for all types in parallel; later builds only
 * look things up and create game objects, components and one fur material. Build places bones from
 * parent to child, then the mounts, then the accessories on them, and hands the result out through
 * CatLook. Bone positions come from CatLayout, which also sized the meshes, so the two must change
 * together.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content;

/// <summary>
/// Builds a cat of one type ("typKocky" 0 to 4): the rig of bones with their fur parts, the face,
/// the mount points, every accessory of every category (hidden), the fur material with skin 0,
/// and an animator starting in "A_idle". The root stands on the floor facing +Z.
/// </summary>
public static class CatModelBuilder
{
    /// <summary>
    /// The bool only gives Lazy something to hold. Callers arriving together wait for a single run,
    /// and an exception thrown in it is kept and thrown again on every later call.
    /// </summary>
    static readonly Lazy<bool> prepared = new(() =>
    {
        // everything a cat shows, made side by side on the first build rather than one after another
        Parallel.Invoke(
            () => FurTextures.Skins(1),
            () => _ = ClothesTextures.Clothes,
            () => Parallel.ForEach(Enum.GetValues<AccessoryKind>(), k => AccessoryCatalog.Items(k)),
            () => Parallel.For(0, CatBuild.Types.Length, t => { CatMeshes.Of(t); CatAnimatorFactory.For(t); }));
        return true;
    });

    /// <summary>Makes the shared meshes, textures and items of every cat type now (the first Build does it too).</summary>
    public static void Prepare() => _ = prepared.Value;

    public static CatLook Build(int type, string name = null, Transform parent = null)
    {
        // The cast to uint checks both ends at once: -1 becomes 4294967295, which is above any
        // type count.
        if ((uint)type >= (uint)CatBuild.Types.Length) throw new ArgumentOutOfRangeException(nameof(type), $"cat type {type} is not 0 to {CatBuild.Types.Length - 1}");
        Prepare();
        var b = CatBuild.Types[type];
        var meshes = CatMeshes.Of(type);
        var l = meshes.Layout;
        // Each cat gets its own material, so a change of skin or clothes stays on that cat
        // although its meshes are shared.
        var fur = new Material($"fur_{b.name}") { glossiness = 0.05f, mainTexture = FurTextures.Skins(type)[0] };

        var root = new GameObject(name ?? $"Cat_{b.name}");

        // Objects are named after their enum member because the animation samplers address bones
        // by those names.
        Transform Bone(CatBone bone, Transform parentBone, Vector3 position, Mesh mesh, Quaternion? rotation = null)
        {
            var go = new GameObject(bone.ToString());
            go.transform.SetParent(parentBone, false);
            go.transform.localPosition = position;
            if (rotation.HasValue) go.transform.localRotation = rotation.Value;
            if (mesh != null)
            {
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.material = fur;
                r.castShadows = CastsShadow(bone);
            }
            return go.transform;
        }

        // Hips and shoulders sit below the body's origin by the same drop that bodyHeight adds, so
        // paws reach the floor: a kitten's body is at 0.134, its shoulders at 0.12, its legs 0.12
        // long.
        var body = Bone(CatBone.Body, root.transform, new Vector3(0, l.bodyHeight, 0), meshes.Torso);
        var neckPitch = -42f;
        var neck = Bone(CatBone.Neck, body, l.neckBase, meshes.Neck, Mathf.Euler(neckPitch, 0, 0));
        // The opposite pitch cancels the neck's tilt, so the head starts level.
        var head = Bone(CatBone.Head, neck, new Vector3(0, 0, b.neckLength), meshes.Head, Mathf.Euler(-neckPitch, 0, 0));
        Bone(CatBone.EarL, head, l.ear * new Vector3(-1, 1, 1), meshes.Ear, Mathf.Euler(-8, 0, 16));
        Bone(CatBone.EarR, head, l.ear, meshes.Ear, Mathf.Euler(-8, 0, -16));
        meshes.Face.Instantiate("face", head, castShadows: false);

        var tail = body;
        // Each segment is the parent of the next, so lift and scale add up along the chain. A
        // kitten's lifts are 24 degrees, then 2.7 per joint, 37.5 at the tip.
        for (var k = 0; k < CatBones.TailSegments; k++)
        {
            var lift = k == 0 ? 24f : b.tailCurl * 9f;
            tail = Bone(CatBone.Tail0 + k, tail, k == 0 ? l.tailBase : new Vector3(0, 0, -l.tailSegment), meshes.Tail, Mathf.Euler(lift, 0, 0));
            if (k > 0) tail.localScale = new Vector3(l.tailScale);
        }

        foreach (var (upper, side) in new[] { (CatBone.UpperFL, -1f), (CatBone.UpperFR, 1f) })
        {
            var u = Bone(upper, body, l.shoulder * new Vector3(side, 1, 1), meshes.UpperFront);
            // Adding 1 works only while each lower leg directly follows its upper leg in CatBone.
            Bone(upper + 1, u, new Vector3(0, -l.upperFront, 0), meshes.LowerFront);
        }
        foreach (var (upper, side) in new[] { (CatBone.UpperBL, -1f), (CatBone.UpperBR, 1f) })
        {
            // the hind leg's knee points forward and its hock back
            var u = Bone(upper, body, l.hip * new Vector3(side, 1, 1), meshes.UpperHind, Mathf.Euler(-20, 0, 0));
            // The turns of -20 and 40 leave the shin 20 degrees the other way. Hind parts are 1.07
            // times longer, and 1.07 × cos 20° is about 1, so hind and front paws reach the same
            // height.
            Bone(upper + 1, u, new Vector3(0, -l.upperHind, 0), meshes.LowerHind, Mathf.Euler(40, 0, 0));
        }

        var look = root.AddComponent<CatLook>();
        look.typKocky = type;
        look.build = b;
        look.furMaterial = fur;
        look.kocka = body.gameObject.GetComponent<MeshRenderer>();
        look.textury = FurTextures.Skins(0);
        look.noveTextury = FurTextures.Skins(1);
        look.TexturyOblecky = ClothesTextures.Clothes;
        look.TexturyPonozky = ClothesTextures.Socks;

        var hat = Mount(CatMounts.Hat, head, l.hatMount, l.headMountScale);
        var eyes = Mount(CatMounts.Eyes, head, l.eyesMount, l.headMountScale);
        var back = Mount(CatMounts.Back, body, l.backMount, b.bodyWidth);
        var collar = Mount(CatMounts.Neck, neck, new Vector3(0, 0, b.neckLength * 0.35f), l.neckMountScale, Mathf.Euler(90, 0, 0));
        var pendant = Mount(CatMounts.Pendant, collar, new Vector3(0, 0, 1.08f), 1f);
        // the pendant hangs plumb while the cat stands
        pendant.rotation = Quaternion.Identity;

        look.Cepice = Dress(hat, AccessoryKind.Hat);
        look.brejle = Dress(eyes, AccessoryKind.Glasses);
        look.Vlajky = Dress(back, AccessoryKind.Flag);
        look.obojky = Dress(collar, AccessoryKind.Collar);
        look.privesky = Dress(pendant, AccessoryKind.Pendant);

        root.AddComponent<Animator>().controller = CatAnimatorFactory.For(type);
        // Parenting comes last: the pendant's world rotation was set while the root had no parent,
        // so it stays relative to the cat however the parent is turned.
        if (parent != null) root.transform.SetParent(parent, false);
        return look;
    }

    /// <summary>Small parts cast no shadow: software rendering pays for every shadow draw, and nobody sees an ear's.</summary>
    static bool CastsShadow(CatBone bone) => bone is CatBone.Body or CatBone.Head
        or CatBone.UpperFL or CatBone.UpperFR or CatBone.UpperBL or CatBone.UpperBR or CatBone.LowerFL or CatBone.LowerFR or CatBone.LowerBL or CatBone.LowerBR;

    /// <summary>
    /// Catalogue items are the same for every cat type; the mount's scale is what fits them to this
    /// one.
    /// </summary>
    static Transform Mount(string name, Transform parent, Vector3 position, float scale, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale);
        if (rotation.HasValue) go.transform.localRotation = rotation.Value;
        return go.transform;
    }

    static GameObject[] Dress(Transform mount, AccessoryKind kind)
    {
        var models = AccessoryCatalog.Items(kind);
        var items = new GameObject[models.Count];
        for (var i = 0; i < items.Length; i++)
        {
            var itemName = $"{kind}{i:00}";
            // A missing model still gets an empty object, so indexes match the catalogue and
            // CatLook.ShowOnly can switch every entry.
            items[i] = models[i] == null ? Empty(itemName, mount) : models[i].Instantiate(itemName, mount, kind == AccessoryKind.Hat);
            items[i].SetActive(false);
        }
        return items;
    }

    static GameObject Empty(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
