using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>A person who sits down and says something when the cat comes by, at most once in 3 s.</summary>
public class ChangeAnimation : Component
{
    const float Rest = 3f;

    public GameObject Animace;
    public AudioClip[] klip = [];
    public bool pauza;

    protected override void OnTriggerEnter(Collider other)
    {
        if (pauza || !PlayerCat.IsPlayer(other.gameObject)) return;
        Animace?.GetComponent<Animation>()?.CrossFade("Sitidle");
        if (klip.Length > 0) GetComponent<AudioSource>()?.PlayOneShot(klip[Rng.Range(0, klip.Length)]);
        pauza = true;
        Invoke(konecPauzy, Rest);
    }

    public void konecPauzy() => pauza = false;
}
