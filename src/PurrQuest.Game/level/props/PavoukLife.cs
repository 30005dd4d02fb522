/*
 * Damage() takes a random amount off LifeEnergy and mirrors it on the slider; at zero or below it
 * runs the death steps: bar hidden, spline walk stopped, object renamed to DeadName, trigger
 * stopped and death clip played.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Platform.Splines;

namespace PurrQuest.Game.Level;

/// <summary>A spider's life: each hit of the cat takes 20 to 49 of its 100, so it dies after 3 to 5 hits.</summary>
public class PavoukLife : Component, ISpider
{
    public const string DeadName = "deadSpider";

    public int LifeEnergy = 100;
    public Animation anim;
    public animationON_Off trigger;
    public Slider slider;
    public bool deadBool;
    public SplineFollower FS;

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animation>();
        FS ??= GetComponent<SplineFollower>();
    }

    public void Damage()
    {
        // The upper bound is exclusive, so two hits take at most 98 and leave the spider alive.
        LifeEnergy -= Rng.Range(20, 50);
        if (slider != null) slider.value = LifeEnergy;
        if (LifeEnergy > 0) return;
        deadBool = true;
        slider?.transform.parent?.gameObject.SetActive(false);
        if (FS != null)
        {
            FS.enabled = false;
            FS.spline?.gameObject.SetActive(false);
        }
        name = DeadName;
        if (trigger != null) trigger.stop = true;
        anim?.Play("deathNormal");
    }
}
