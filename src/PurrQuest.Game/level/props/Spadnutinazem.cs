/*
 * Scoring waits for the first collision faster than FallSpeed once zacatek has cleared, one second
 * after Awake. That collision plays the sound, rewards the cat in kocka, switches a television to
 * its broken state and removes this component, leaving the object itself in the scene. The cat
 * comes from a delayed lookup, or in multiplayer also from the cat that last touched the object.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>Something that scores once when it falls hard: a television, a monitor, a lamp.</summary>
public class Spadnutinazem : Component
{
    const float FallSpeed = 2f;

    public kockaskript kocka;
    public Rigidbody rb;
    public Vector3 dir;
    public bool tv;
    public bool done;
    public bool zacatek = true;

    protected override void Awake()
    {
        // Returning here leaves zacatek true, so nothing scores in the menu.
        if (PlayerCat.InMenu) return;
        Invoke(nacteni, Rng.Range(0, 2));
        Invoke(konecZacatku, 1f);
    }

    public void nacteni()
    {
        rb = GetComponent<Rigidbody>();
        if (!PlayerCat.SinglePlayer) InvokeRepeating(najitHrace, Rng.Range(0f, 3f), Rng.Range(0f, 3f));
        else if (kocka == null) kocka = PlayerCat.Find();
    }

    /// <summary>Looks for the local player's cat until the house has spawned it.</summary>
    public void najitHrace() => PlayerCat.SearchRoom(this, ref kocka, najitHrace);

    public void konecZacatku() => zacatek = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!PlayerCat.SinglePlayer && PlayerCat.IsPlayer(collision.gameObject) && collision.gameObject.GetComponent<kockaskript>() is { } toucher) kocka = toucher;
        // Knocks in the first second, such as props settling, are ignored and leave the component
        // for a later fall.
        if (zacatek || collision.relativeVelocity.Length() <= FallSpeed) return;
        dir = collision.relativeVelocity;
        GetComponent<AudioSource>()?.Play();
        if (PlayerCat.SinglePlayer && kocka != null)
        {
            var scene = PlayerCat.Scene;
            // An office monitor earns rozbitMonitor() on top of the ordinary reward below.
            if ((scene == SceneNames.Offices || scene == SceneNames.NewOffices) && name.StartsWith("mesh_office_monitor") && !done)
            {
                done = true;
                kocka.rozbitMonitor();
            }
            if (tv) kocka.odmenaTV();
            else kocka.odmena();
            // counted: whoever comes to see may stand it up again
            Noises.Raise(NoiseKind.Crash, transform.position, tv ? 1f : 0.8f, gameObject, Tidying.StandUp);
        }
        else if (!PlayerCat.SinglePlayer && PlayerCat.RoomCat(kocka) is { } roomCat)
        {
            if (tv) roomCat.odmenaTV();
            else roomCat.odmena();
        }
        if (tv)
        {
            gameObject.Send<SwichStateAi>(static ai => ai.a1());
            gameObject.Send<rozbitaTV>(static tv => tv.rozbitaTVevent(), SendMessageOptions.RequireReceiver);
        }
        // Reached after any hard fall, even when no cat was known, so a missed reward is not made
        // up later.
        Destroy(this);
    }
}
