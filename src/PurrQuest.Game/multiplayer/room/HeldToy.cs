using System.Collections;
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>A toy a cat carries in its mouth in a house. Its one effect, the squeak, may be asked for over the network.</summary>
public class HeldToy : Component
{
    public AudioClip squeakSound;
    AudioSource source;
    Vector3 rest;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        rest = transform.localScale;
    }

    /// <summary>The toy squeaks and jumps a little in the cat's mouth.</summary>
    [NetworkCallable]
    public void squeak(float strength)
    {
        if (source != null && squeakSound != null) source.PlayOneShot(squeakSound);
        StopAllCoroutines();
        StartCoroutine(Wiggle());
    }

    IEnumerator Wiggle()
    {
        transform.localScale = rest * 1.3f;
        yield return new WaitForSeconds(0.15f);
        transform.localScale = rest;
    }
}
