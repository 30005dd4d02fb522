/*
 * Start runs a coroutine that waits one second and then switches the clip, spline walk, spline
 * object and health bar off. After that OnTriggerStay switches them on for the player and
 * OnTriggerExit switches them off. Enter holds the current state; it begins true, so OnTriggerStay
 * does nothing until the coroutine or an exit clears it.
 */
using System.Collections;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Splines;

namespace PurrQuest.Game.Level;

/// <summary>
/// Lets a person or a spider move and animate only while the cat is near (inside this trigger):
/// out of reach its clip, its spline walk, the spline and the life bar are switched off.
/// </summary>
public class animationON_Off : Component
{
    static readonly string[] Activities = ["Sitidle", "Lookaround", "Duck", "Work_computer", "Idle1", "MOVE"];
    const float MoveSpeed = 3f;

    public Animation anim;
    public SplineFollower FS;
    public GameObject Spliny;
    public GameObject HealthBar;
    public bool Enter = true;
    public bool stop;

    protected override void Start() => StartCoroutine(Settle());

    IEnumerator Settle()
    {
        Spliny = FS?.spline?.gameObject;
        yield return new WaitForSeconds(1f);
        var playing = PlayingActivity();
        if (playing?.name == "MOVE") playing.speed = MoveSpeed;
        SwitchOff(playing);
        Enter = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Testing on stay, not on entry, also catches a player who was already inside when the
        // opening second ended.
        if (stop || Enter || !PlayerCat.IsPlayer(other.gameObject)) return;
        Enter = true;
        anim?.Play();
        if (FS != null) FS.enabled = true;
        Spliny?.SetActive(true);
        HealthBar?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Another cat leaving switches things off too; if the player is still inside, the cleared
        // Enter lets the next OnTriggerStay switch them back on.
        if (!PlayerCat.IsPlayer(other.gameObject) && !other.CompareTag(Tags.OtherCat)) return;
        Enter = false;
        SwitchOff(PlayingActivity());
        if (stop) anim?.Stop();
    }

    AnimationState PlayingActivity()
    {
        if (anim == null) return null;
        foreach (var activity in Activities)
            if (anim.IsPlaying(activity)) return anim[activity];
        return null;
    }

    void SwitchOff(AnimationState playing)
    {
        if (playing != null) playing.enabled = false;
        if (FS != null) FS.enabled = false;
        Spliny?.SetActive(false);
        HealthBar?.SetActive(false);
    }
}
