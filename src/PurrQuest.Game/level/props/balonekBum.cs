using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>
/// A balloon on a string: it bursts when the cat touches it and flies away when the cat touches
/// its string. A flown balloon comes back later; in single-player a burst one never does.
/// </summary>
public class balonekBum : Component, IBalloon
{
    const float FliesFor = 10f;
    const float ReturnsAfterSingle = 120f;
    const float ReturnsAfterMulti = 35f;
    const float BurstReturnsMulti = 25f;
    const float RiseSpeed = 1f;

    public GameObject skryt;
    public GameObject vybuch;
    public GameObject spawn;
    public bool leti;

    public void vybuchh()
    {
        tag = Tags.Untagged;
        skryt?.SetActive(false);
        // shown afresh, so that a balloon that came back bursts with its confetti again
        vybuch?.SetActive(false);
        vybuch?.SetActive(true);
        GetComponent<AudioSource>()?.Play();
        Noises.Raise(NoiseKind.Crash, transform.position, 0.6f);
        if (!PlayerCat.SinglePlayer) Invoke(Unhide, BurstReturnsMulti);
    }

    public void uleti()
    {
        leti = true;
        Invoke(hide, FliesFor);
    }

    protected override void Update()
    {
        if (!leti) return;
        skryt?.transform.Translate(new Vector3(0f, RiseSpeed * Time.deltaTime, 0f), worldSpace: true);
        SwitchOffAnimation();
    }

    public void hide()
    {
        tag = Tags.Untagged;
        skryt?.SetActive(false);
        leti = false;
        if (skryt != null) skryt.transform.localPosition = Vector3.Zero;
        Invoke(Unhide, PlayerCat.SinglePlayer ? ReturnsAfterSingle : ReturnsAfterMulti);
    }

    public void Unhide()
    {
        SwitchOffAnimation();
        tag = Tags.Balloon;
        skryt?.SetActive(true);
    }

    void SwitchOffAnimation()
    {
        if (GetComponent<Animation>() is { } sway) sway.enabled = false;
    }
}
