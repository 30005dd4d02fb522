/*
 * Readies the scene's cat and, in the Christmas level, its effects and falling gifts. Awake reads
 * the stored cat model and the single-player flag, then turns on that cat or the room object in
 * obj[0]. Start does nothing outside the Christmas scene; there it trims FX, takes the drop points
 * from GrandChild's children and starts two repeating timers, which both end in DropGift.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>
/// Picks the cat model the player chose (or leaves the multiplayer room to bring its own cat) and,
/// in the Christmas level, cuts the effects by quality and keeps dropping gifts.
/// </summary>
public class typhry : Component
{
    const int CatTypes = 5;
    const int FrequentGifts = 10;
    const int RareGiftsFrom = 11;
    const int RareGiftsTo = 15;

    public GameObject[] obj = new GameObject[1];
    public GameObject[] kockySP = new GameObject[CatTypes];
    public Transform[] darek = new Transform[16];
    public Transform[] body = [];
    public Transform GrandChild;
    public GameObject[] FX = new GameObject[3];

    static bool IsChristmas => Runtime.Current.Scenes.activeScene.name == SceneNames.Christmas;

    protected override void Awake()
    {
        var catType = StoredChoices.CatModel();
        var known = catType < CatTypes;
        var room = obj.Length > 0 ? obj[0] : null;
        if (Profile.GetInt(ProfileKeys.SinglePlayer) == 0)
        {
            if (known) kockySP[catType]?.SetActive(false);
            room?.SetActive(true);
            return;
        }
        if (known) kockySP[catType]?.SetActive(true);
        if (!IsChristmas) room?.SetActive(false);
    }

    protected override void Start()
    {
        if (!IsChristmas) return;
        CutEffects(Profile.GetFloat(ProfileKeys.QualitySlider));
        body = GrandChild == null ? [] : GrandChild.Children.ToArray();
        // The interval is drawn once, so it stays the same for the whole level: 10 to 14 seconds
        // here, 20 to 34 for the rare gifts.
        InvokeRepeating(darecek, 1f, Rng.Range(10, 15));
        InvokeRepeating(darecek2, 1f, Rng.Range(20, 35));
    }

    void CutEffects(float quality)
    {
        // The match is exact: 0.25 hides two, so with three effects the loop covers 1 and 2 and
        // FX[0] stays. A value not listed hides none and turns the fog on.
        var hidden = quality switch { 0f => 3, 0.25f => 2, 0.5f => 1, _ => 0 };
        for (var i = FX.Length - hidden; i < FX.Length; i++) FX[i]?.SetActive(false);
        if (hidden == 0) RenderSettings.fog = true;
    }

    public void darecek() => DropGift(Rng.Range(0, FrequentGifts));

    public void darecek2() => DropGift(Rng.Range(RareGiftsFrom, RareGiftsTo + 1));

    void DropGift(int slot)
    {
        // With no drop point or no gift in the slot, this drop is skipped and the timer runs on.
        if (body.Length == 0 || slot >= darek.Length || darek[slot] == null) return;
        var point = body[Rng.Range(0, body.Length)];
        Instantiate(darek[slot].gameObject, point.position, System.Numerics.Quaternion.Identity);
    }
}
