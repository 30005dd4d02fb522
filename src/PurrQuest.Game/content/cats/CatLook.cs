using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content;

/// <summary>
/// Everything one cat model can show, in wardrobe order: its fur material and texture lists, the
/// clothes and sock textures, and one child object per accessory (all hidden until worn). The
/// level and menu components take these lists as their scene fields.
/// </summary>
public sealed class CatLook : Component
{
    public int typKocky;
    public CatBuild build;
    /// <summary>The one material of every fur part; its main texture is the skin, the blend slots clothes and socks.</summary>
    public Material furMaterial;
    /// <summary>The torso's renderer, the one whose material the wardrobe retextures.</summary>
    public MeshRenderer kocka;
    public Texture2D[] textury;
    public Texture2D[] noveTextury;
    public Texture2D[] TexturyOblecky;
    public Texture2D[] TexturyPonozky;
    public GameObject[] Cepice;
    public GameObject[] brejle;
    public GameObject[] Vlajky;
    public GameObject[] obojky;
    public GameObject[] privesky;

    /// <summary>The fur list of this cat type: `textury` for cat 0, `noveTextury` otherwise.</summary>
    public Texture2D[] Skins => typKocky == 0 ? textury : noveTextury;

    public GameObject[] Items(AccessoryKind kind) => kind switch
    {
        AccessoryKind.Hat => Cepice,
        AccessoryKind.Glasses => brejle,
        AccessoryKind.Flag => Vlajky,
        AccessoryKind.Collar => obojky,
        _ => privesky,
    };

    /// <summary>Shows item index of a category and hides the others of it.</summary>
    public void ShowOnly(AccessoryKind kind, int index)
    {
        var items = Items(kind);
        for (var i = 0; i < items.Length; i++) items[i].SetActive(i == index);
    }
}
