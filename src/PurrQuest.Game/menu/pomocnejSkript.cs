using PurrQuest.Engine;

namespace PurrQuest.Game.Menu;

/// <summary>The cat-house cat models' renderers and accessories, by cat; data only, beside `mainmenu`.</summary>
public class pomocnejSkript : Component
{
    public MeshRenderer[] kocka = [];
    public GameObject[] klobouky = [], klobouky1 = [], klobouky2 = [], klobouky3 = [], klobouky4 = [];
    public GameObject[] brejle = [], brejle1 = [], brejle2 = [], brejle3 = [], brejle4 = [];
    public GameObject[] flags = [], flags1 = [], flags2 = [], flags3 = [], flags4 = [];
    public GameObject[] collars = [], collars1 = [], collars2 = [], collars3 = [], collars4 = [];
    public GameObject[] pendants = [], pendants1 = [], pendants2 = [], pendants3 = [], pendants4 = [];

    /// <summary>Cat k's list of an accessory category, as on the menu cat.</summary>
    public GameObject[] Items(WardrobeCategory category, int k) => CatItemLists.Select(category, k,
        [klobouky, klobouky1, klobouky2, klobouky3, klobouky4], [brejle, brejle1, brejle2, brejle3, brejle4],
        [flags, flags1, flags2, flags3, flags4], [collars, collars1, collars2, collars3, collars4],
        [pendants, pendants1, pendants2, pendants3, pendants4]);
}
