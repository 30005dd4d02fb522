/*
 * Breaking is driven by collisions: a hit faster than BreakSpeed goes through Fracture, while a
 * gnome (trpaslik) also breaks at a mere touch of the cat. Both paths set frac first, so the
 * object breaks and rewards once, then spawn the pieces, raise a Break noise that marks them for
 * sweeping and destroy the object. The cat in kocka is looked up half a second after Awake, and
 * Fracture does nothing until it is known.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Platform.Household;

namespace PurrQuest.Game.Level;

/// <summary>A vase, a plate of food or a garden gnome that breaks into pieces when hit hard enough.</summary>
public class Destructible : Component, ICountedMeal
{
    const float BreakSpeed = 3f;
    const float PiecesSettleAfter = 3f;
    /// <summary>With people about to sweep them up, the pieces lie this long at most.</summary>
    const float PiecesAwaitSweeping = 20f;

    public GameObject fracturedTemplate;
    public kockaskript kocka;
    public float removeShards = 6f;
    public AudioClip[] breakSound;
    public bool frac;
    public bool Vaza;
    public bool ukol;

    /// <summary>
    /// Once this is set, Fracture no longer calls Food() for the object, though odmena() still
    /// runs.
    /// </summary>
    public void CountAsEaten() => ukol = true;
    public Rigidbody rb;
    public Vector3 dir;
    public bool trpaslik;

    protected override void Awake()
    {
        if (!PlayerCat.InMenu) Invoke(nacteni, 0.5f);
    }

    public void nacteni()
    {
        rb = GetComponent<Rigidbody>();
        if (!PlayerCat.SinglePlayer) InvokeRepeating(najitHrace, 1f, 1f);
        else if (kocka == null) kocka = PlayerCat.Find();
    }

    /// <summary>Looks for the local player's cat until the house has spawned it.</summary>
    public void najitHrace() => PlayerCat.SearchRoom(this, ref kocka, najitHrace);

    protected override void OnCollisionEnter(Collision collision)
    {
        // In multiplayer the cat that touches the object replaces the one found earlier, before
        // Fracture uses kocka for the reward.
        if (!PlayerCat.SinglePlayer && PlayerCat.IsPlayer(collision.gameObject) && collision.gameObject.GetComponent<kockaskript>() is { } toucher) kocka = toucher;
        if (collision.relativeVelocity.Length() > BreakSpeed)
        {
            dir = collision.relativeVelocity;
            Fracture();
        }
        // A hard hit that already broke the gnome has set frac, so this runs only for a gentle
        // touch or when Fracture had no cat.
        if (PlayerCat.IsPlayer(collision.gameObject) && !frac && trpaslik)
        {
            frac = true;
            var pieces = SpawnPieces();
            if (PlayerCat.SinglePlayer) kocka?.odmena();
            else PlayerCat.RoomCat(kocka)?.odmena();
            Noises.Raise(NoiseKind.Break, transform.position, 1f, pieces, Tidying.SweepAway);
            Destroy(gameObject);
        }
    }

    public void Fracture()
    {
        if (frac || kocka == null) return;
        frac = true;
        if (PlayerCat.SinglePlayer)
        {
            if (!ukol && !Vaza && PlayerCat.Scene != SceneNames.Market) kocka.Food();
            kocka.odmena();
            if (Vaza) kocka.pridatVazy();
        }
        else
        {
            Debug.Log("Fracture");
            PlayerCat.RoomCat(kocka)?.odmena();
        }
        if (GetComponent<PickUpItem>() is { } pickUp) pickUp.enabled = false;
        foreach (var c in GetComponents<Collider>()) c.enabled = false;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.mesh = null;
        var broken = SpawnPieces();
        Noises.Raise(NoiseKind.Break, transform.position, Vaza ? 1.2f : 1f, broken, Tidying.SweepAway);
        Destroy(gameObject);
    }

    GameObject SpawnPieces()
    {
        if (fracturedTemplate == null) return null;
        var pieces = Instantiate(fracturedTemplate, transform.position, transform.rotation);
        pieces.SetActive(true);
        foreach (var body in pieces.GetComponentsInChildren<Rigidbody>())
        {
            // Pushes each piece against the stored hit velocity; a gnome broken by a first gentle
            // touch has dir still zero, which adds no push.
            body.AddForceAtPosition(-dir, transform.position, ForceMode.Impulse);
            var settle = body.gameObject.AddComponent<ShardSettler>();
            settle.Invoke(settle.Settle, PiecesSettleAfter);
        }
        // With the default removeShards of 6, pieces last 6 s, or 20 s while Noises.listening is
        // true.
        Destroy(pieces, Noises.listening ? MathF.Max(removeShards, PiecesAwaitSweeping) : removeShards);
        return pieces;
    }

}
