/*
 * Runs two kinds of timed sequence for the cat: slide rides and button actions. OnTriggerEnter
 * calls EnterSlide, which starts a ride and schedules skluzavkaKonec after the time SlideRide
 * gives. A button action works on the target that OfferAction remembered: its start method swaps
 * to the close-up camera, hides buttons and schedules a finish method by Invoke. That finish
 * method counts the objective whose flag the contact raised, lowers the flag and calls EndAction
 * to bring back the view and the buttons.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

// slide rides and the actions the buttons start: scratching, cash registers, water coolers
public partial class kockaskript
{
    const float ActionSeconds = 5f;
    const float SlideNearDistance = 10f;
    const float SlideSlopeLimit = 20f;
    const float GroundSlopeLimit = 65f;

    // ---- slides ----

    /// <summary>Starts a ride when the heading fits the slide; true when the contact's handling stops here.</summary>
    bool EnterSlide(string slide)
    {
        if (slide == "MrtvaZona")
        {
            // the ride's own end must not come later and pay for a ride the dead zone spoiled
            CancelInvoke(skluzavkaKonec);
            // Raised just before the direct call, so skluzavkaKonec still restores the slope limit
            // and root motion but skips the points.
            bezOdmeny = true;
            skluzavkaKonec();
            return false;
        }
        var heading = parentObj != null ? parentObj.transform.eulerAngles.Y : 0f;
        var seconds = SlideRide(slide, heading);
        // On the yellow slide a heading of 180 gives -1, and OnTriggerEnter stops here; on the
        // blue one it gives 0, and the later contact checks still run.
        if (seconds < 0f) return true;
        if (seconds == 0f) return false;
        if (slide == "Zelena_skluzavka") Debug.Log(slide);
        var slideAnimator = parentObj?.GetComponent<Animator>();
        slideAnimator?.Play(slide);
        if (slideAnimator != null) slideAnimator.applyRootMotion = true;
        skluzavka = true;
        if (controller != null) controller.slopeLimit = SlideSlopeLimit;
        Invoke(skluzavkaKonec, seconds);
        return false;
    }

    /// <summary>
    /// How long a slide's ride lasts at this heading (degrees): a positive time rides, 0 means no
    /// ride but the contact goes on, a negative time means no ride and the contact stops.
    /// </summary>
    public static float SlideRide(string slide, float heading) => slide switch
    {
        "Zluta_skluzavka" or "Oranzova_skluzavka" => heading > 25f && heading < 335f ? -1f : 4f,
        "Modra_skluzavka" => heading > 30f && heading < 90f ? 3f : 0f,
        "Zelena_skluzavka" => heading > 15f && heading < 300f ? -1f : 2f,
        _ => 0f,
    };

    public void skluzavkaKonec()
    {
        if (controller != null) controller.slopeLimit = GroundSlopeLimit;
        if (!bezOdmeny)
        {
            var points = Rng.Range(50, 150);
            if (SinglePlayer) AddScore(points);
            else gameObject.Send<IRoomCat>(c => c.prenos(points), SendMessageOptions.RequireReceiver);
        }
        var slideAnimator = parentObj?.GetComponent<Animator>();
        if (slideAnimator != null) slideAnimator.applyRootMotion = false;
        // Lets the passenger go where it is. parentMic stays raised here, so OnCollisionStay does
        // not pick up another one on a later ride.
        mic?.transform.SetParent(null);
        bezOdmeny = false;
        skluzavka = false;
    }

    public void predniCollider()
    {
        if (skluzavkaObjekt == null) return;
        distance = System.Numerics.Vector3.Distance(transform.position, skluzavkaObjekt.transform.position);
        // At 9.9 units the front collider is off, at exactly 10 it is on; without a slide object
        // it keeps its last state.
        zaplyTrigger = distance >= SlideNearDistance;
        if (predniKollider != null) predniKollider.enabled = zaplyTrigger;
    }

    public void lidiZnova() => cooldownNaLidi = false;

    public void konecScoreKolotoc() => konecS = true;

    // ---- actions ----

    public void skrabani()
    {
        CloseUp(true);
        animation?.Play("C_massage");
        SetActive(ovladani, 0, false);
        SetActive(ovladani, 1, false);
        SetActive(ovladani, 2, false);
        PlayClip(1);
        // The new name matches none of the prefixes the trigger handlers look for, so the thing is
        // not offered again, and stepping off it during the five seconds does not lower the flag
        // that skrabani2 still has to read.
        if (kolidujiciObjekt != null) kolidujiciObjekt.name = "xx";
        Invoke(skrabani2, ActionSeconds);
    }

    public void skrabani2()
    {
        var single = SinglePlayer;
        if (koberec)
        {
            CounterStep(Objective.Koberce, writeRow: single);
            koberec = false;
        }
        if (kreslo)
        {
            CounterStep(Objective.Armchair, writeRow: single);
            kreslo = false;
        }
        if (kopirkaTrigger)
        {
            kolidujiciObjekt?.Broadcast<ICatSwitch>(static s => s.funkce(), SendMessageOptions.RequireReceiver);
            CounterStep(Objective.Kopirka, writeRow: single);
            kopirkaTrigger = false;
        }
        EndAction();
    }

    public void otevreniPokladny()
    {
        if (SceneName != SceneNames.Market) return;
        if (kolidujiciObjekt != null) Noises.Raise(NoiseKind.Alarm, kolidujiciObjekt.transform.position, 1.5f);
        StartMachineAction(zavreniPokladny);
    }

    public void otevreniVody()
    {
        if (!IsOffice(SceneName)) return;
        StartMachineAction(zavreniVody);
    }

    void StartMachineAction(Action finish)
    {
        pohyb2();
        CloseUp(true);
        animation?.Play(StoredChoices.CatModel() == 0 ? "D_chodai" : "HRANI");
        for (var i = 0; i < 4; i++) SetActive(ovladani, i, false);
        PlayClip(Rng.Range(3, 5));
        // OnTriggerExit finds a cash register by its tag, so without the tag walking away no
        // longer lowers pokladna before zavreniPokladny counts it.
        if (kolidujiciObjekt != null) kolidujiciObjekt.tag = Tags.Untagged;
        Invoke(finish, ActionSeconds);
    }

    public void zavreniPokladny()
    {
        if (!pokladna) return;
        CounterStep(Objective.Pokladny, writeRow: SinglePlayer);
        pokladna = false;
        EndAction();
    }

    public void zavreniVody()
    {
        if (!CoolerTrigger) return;
        kolidujiciObjekt?.Broadcast<ICatSwitch>(static s => s.funkce(), SendMessageOptions.RequireReceiver);
        CounterStep(Objective.Cooler, writeRow: SinglePlayer);
        CoolerTrigger = false;
        EndAction();
    }

    void EndAction()
    {
        animation?.Play("A_idle");
        CloseUp(false);
        // Buttons 0 and 3 stay hidden: they belong to a touched target, and OfferAction shows them
        // at the next contact.
        SetActive(ovladani, 1, true);
        SetActive(ovladani, 2, true);
    }

    void CloseUp(bool on)
    {
        SetActive(kamery, 0, !on);
        SetActive(kamery, 1, on);
    }
}
