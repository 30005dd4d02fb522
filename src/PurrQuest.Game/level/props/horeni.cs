using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>A fire lit by a candle that enters its trigger.</summary>
public class horeni : Component
{
    public GameObject ohen;
    public kockaskript kocka;
    public bool hori;

    protected override void Awake()
    {
        if (!PlayerCat.InMenu) Invoke(nacteni, Rng.Range(0, 2));
    }

    public void nacteni()
    {
        if (!PlayerCat.SinglePlayer) InvokeRepeating(najitHrace, Rng.Range(0f, 3f), Rng.Range(0f, 3f));
        else if (kocka == null) kocka = PlayerCat.Find();
    }

    /// <summary>Looks for the local player's cat until the house has spawned it.</summary>
    public void najitHrace() => PlayerCat.SearchRoom(this, ref kocka, najitHrace);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Candle)) Invoke(fire, 1f);
    }

    public void fire()
    {
        if (hori) return;
        hori = true;
        ohen?.SetActive(true);
        if (PlayerCat.SinglePlayer) kocka?.odmenaVanoce();
        else PlayerCat.RoomCat(kocka)?.odmenaVanoce();
    }
}
