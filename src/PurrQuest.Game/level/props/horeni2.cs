/*
 * The cat's first entry sets done, which blocks later entries, and raises an alarm; zapal then
 * repeats, switching on one entry of ohne per call. After the last one it cancels its own repeat
 * and schedules vypni to switch them all off.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>The warehouse fire: the cat walking in sets it alight, one fire after another, then they burn out.</summary>
public class horeni2 : Component
{
    const float SpreadEvery = 3f;
    const float BurnsFor = 30f;

    public GameObject[] ohne = [];
    public bool done;
    public int index;
    public kockaskript kocka;

    protected override void Start()
    {
        if (PlayerCat.SinglePlayer && kocka == null) kocka = PlayerCat.Find();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !PlayerCat.IsPlayer(other.gameObject)) return;
        kocka?.zapalitSklad();
        Noises.Raise(NoiseKind.Alarm, transform.position, 2f);
        done = true;
        InvokeRepeating(zapal, 1f, SpreadEvery);
    }

    public void zapal()
    {
        if (index < ohne.Length) ohne[index]?.SetActive(true);
        index++;
        // With three fires they light 1, 4 and 7 s after the cat enters, and all go out at 37 s.
        if (index < ohne.Length) return;
        CancelInvoke(zapal);
        Invoke(vypni, BurnsFor);
    }

    public void vypni()
    {
        foreach (var fire in ohne) fire?.SetActive(false);
    }
}
