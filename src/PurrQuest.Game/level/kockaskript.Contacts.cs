/*
 * Turns the cat's physical contacts into score, objective counts, noises and offered actions.
 * OnTriggerEnter sorts a contact by the other object's tag and name; some contacts pay at once,
 * while others raise a flag and remember a target through OfferAction for the button actions to
 * finish later. OnTriggerExit withdraws such an offer. OnCollisionEnter handles things knocked
 * over, and OnCollisionStay attaches a passenger during a slide ride. Objective counts go through
 * CounterStep, and many objects lose their tag, name or collider when counted so that a second
 * touch does not count again.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

// what the cat touches, and the counts props report
public partial class kockaskript
{
    const float PeopleCooldown = 5f;
    const float CarouselScoringSeconds = 180f;
    const float TrampolineSeconds = 4f;

    /// <summary>
    /// The target of the action on offer. OfferAction overwrites it, so the latest contact wins,
    /// and WithdrawAction sets it to null; users therefore test it first.
    /// </summary>
    public GameObject kolidujiciObjekt;
    /// <summary>
    /// This flag and the four below it record what was touched until the finishing method of the
    /// action reads them, counts the matching objective and lowers them.
    /// </summary>
    public bool koberec;
    public bool kopirkaTrigger;
    public bool pokladna;
    public bool CoolerTrigger;
    public bool kreslo;
    public bool cooldownNaLidi;
    /// <summary>
    /// While raised, skluzavkaKonec pays no points; that method lowers it again at its end.
    /// </summary>
    public bool bezOdmeny = true;
    public bool skluzavka;
    public GameObject skluzavkaObjekt;
    public Collider predniKollider;
    public bool zaplyTrigger;
    public float distance;
    public GameObject mic;
    /// <summary>
    /// Raised with the first passenger and left raised when the ride ends, which limits the
    /// carrying to one passenger.
    /// </summary>
    public bool parentMic;
    /// <summary>
    /// Raised 180 seconds after a carousel contact that scored; from then on touching the carousel
    /// earns nothing.
    /// </summary>
    public bool konecS;

    /// <summary>
    /// Asks the scene name and not kancly, because kancly is false in multiplayer even when the
    /// scene is an office.
    /// </summary>
    static bool IsOffice(string scene) => LevelKinds.Of(scene) == LevelKind.Office;

    /// <summary>
    /// Tag and name are read once, before any branch changes them, so a meal untagged below still
    /// counts as a meal for the rest of this call. The branches are not exclusive: one object can
    /// match by tag and by name, and an early return skips all the checks after it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var tag = go.tag;
        var objectName = go.name;
        var single = SinglePlayer;

        if (tag == Tags.Floor) TouchFloor();
        if (tag == Tags.Gift) OpenGift(go, other);
        if (tag == Tags.SmallGift) OpenSmallGift(go);
        if (objectName == "kolotoc_karusol")
        {
            if (konecS) return;
            AddScore(Rng.Range(2, 15));
            Invoke(konecScoreKolotoc, CarouselScoringSeconds);
        }
        if (objectName is "Pisk1" or "Pisk2")
        {
            AddScore(Rng.Range(7, 20));
            Noises.Raise(NoiseKind.Squeak, go.transform.position, 0.6f);
        }
        if (tag == Tags.Slide && EnterSlide(objectName)) return;
        if (tag == Tags.CarouselSeat)
        {
            // a cat that has just jumped off falls back through the seat: it is not taken up again before it lands
            if (kolotoc || go == seatJumpedOff) return;
            BoardCarousel(go);
        }
        if (tag == Tags.Meal)
        {
            // The end check of an office does not ask for food, so a meal there keeps its tag and
            // adds no count.
            if (IsOffice(SceneName)) return;
            // Untagging comes with the count: the next touch of the same meal no longer matches
            // this branch.
            go.tag = Tags.Untagged;
            CounterStep(Objective.Food, writeRow: single);
            if (go.GetComponent<ICountedMeal>() is { } meal) meal.CountAsEaten();
        }
        if (tag == Tags.SecretFood)
        {
            PlayClip(5);
            go.tag = Tags.Untagged;
            go.SetActive(false);
            CounterStep(Objective.SecretFood, writeRow: single);
        }
        if (single && objectName.StartsWith("carpet"))
        {
            koberec = true;
            OfferAction(0, go);
        }
        if (single && tag == Tags.CashRegister)
        {
            pokladna = true;
            OfferAction(3, go);
        }
        if (single && objectName == "mesh_cooler_01")
        {
            CoolerTrigger = true;
            OfferAction(3, go);
        }
        if (objectName.StartsWith("GIANT"))
        {
            go.SetActive(false);
            CounterStep(Objective.Mysi, writeRow: single);
            PlayClip(0);
        }
        if (single && objectName.StartsWith("PREF_office_printer_02"))
        {
            kopirkaTrigger = true;
            OfferAction(0, go);
        }
        if (single && objectName == "araneae_tenebrae") HitSpider(go);
        if (IsArmchair(objectName))
        {
            OfferAction(0, go);
            kreslo = true;
        }
        // One cooldown is shared by all objects whose names start with M_: after one has sounded,
        // the others stay silent too until lidiZnova runs five seconds later.
        if (objectName.StartsWith("M_") && !cooldownNaLidi)
        {
            cooldownNaLidi = true;
            Invoke(lidiZnova, PeopleCooldown);
            go.GetComponent<AudioSource>()?.Play();
        }
        if (tag == Tags.Balloon) TouchBalloon(go);
        if (tag == Tags.CarouselRide)
        {
            go.tag = Tags.Untagged;
            CounterStep(Objective.Ride, writeRow: true);
        }
        if (tag == Tags.Trampoline) TouchTrampoline(go);
        // The && binds tighter than the ||, so naSkatu holds back only the third board; the first
        // two are offered even while the cat rides.
        if (tag is Tags.Skate1 or Tags.Skate2 || tag == Tags.Skate3 && !naSkatu) OfferBoard(go);
    }

    /// <summary>
    /// StartsWith looks only at the beginning of the name, which is why PREF_chair_03 needs a test
    /// beside the one for chair.
    /// </summary>
    static bool IsArmchair(string objectName)
        => objectName.StartsWith("arm") || objectName.StartsWith("couch") || objectName.StartsWith("chair") || objectName.StartsWith("PREF_chair_03");

    void TouchFloor()
    {
        trampoline = false;
        SetBool("JumpDown", CurrentState("A_jump_idle"));
        SetBool("skok", false);
    }

    void OfferAction(int button, GameObject target)
    {
        SetActive(ovladani, button, true);
        kolidujiciObjekt = target;
    }

    void OpenGift(GameObject gift, Collider giftCollider)
    {
        AddScore(Rng.Range(2, 70));
        Noises.Raise(NoiseKind.Break, gift.transform.position, 0.6f);
        // The gift stays in the scene for five more seconds while its sound plays; with the
        // collider off it cannot be opened and paid for again in that time.
        giftCollider.enabled = false;
        gift.GetComponent<AudioSource>()?.Play();
        if (gift.GetComponent<Vanoce>() is { } look)
        {
            look.rozbity?.SetActive(true);
            // Crystal_01 has its whole intact object switched off; for other gifts only the
            // renderer goes, and the object with its other components stays active.
            if (gift.name == "Crystal_01") look.mr?.SetActive(false);
            else if (look.mr?.GetComponent<MeshRenderer>() is { } mesh) mesh.enabled = false;
        }
        Destroy(gift, 5f);
    }

    void OpenSmallGift(GameObject gift)
    {
        AddScore(Rng.Range(2, 50));
        if (gift.GetComponent<BoxCollider>() is { } box) box.enabled = false;
        if (gift.GetComponent<Vanoce>()?.mr?.GetComponent<MeshRenderer>() is { } mesh) mesh.enabled = false;
        gift.GetComponent<AudioSource>()?.Play();
        Destroy(gift, 2f);
    }

    // spiders live through a few hits; a dead one renames itself so that it is not hit again
    void HitSpider(GameObject spider)
    {
        spider.Send<ISpider>(static s => s.Damage(), SendMessageOptions.RequireReceiver);
        // Read after Damage has run, because the spider takes this name when it dies. A hit it
        // survives passes raise as false, so the count stays as it was and only the clip plays.
        var dead = spider.name == "deadSpider";
        CounterStep(Objective.Pavouci, writeRow: dead, raise: dead);
        PlayClip(0);
    }

    void TouchBalloon(GameObject part)
    {
        // The touched part sits two levels below the balloon, which receives the message. The part
        // named Provazek sends uleti and scores nothing; the one named Balonek sends vybuchh,
        // counts and pays.
        var balloon = part.transform.parent?.parent?.gameObject;
        if (part.name == "Provazek") balloon?.Send<IBalloon>(static b => b.uleti(), SendMessageOptions.RequireReceiver);
        if (part.name != "Balonek") return;
        balloon?.Send<IBalloon>(static b => b.vybuchh(), SendMessageOptions.RequireReceiver);
        CounterStep(Objective.Pop, writeRow: true);
        AddScore(Rng.Range(10, 35));
        if (!SinglePlayer) gameObject.Send<ICatRewards>(static r => r.odmena());
    }

    void TouchTrampoline(GameObject trampolineObject)
    {
        if (trampolineObject.name == "Arch27_066_21" && !trampolineDone)
        {
            // Renamed so that this trampoline counts once, however often the cat bounces on it;
            // the jump speed below is still drawn anew on every touch.
            trampolineObject.name = "Tramp";
            CounterStep(Objective.Trampoline, writeRow: true);
        }
        jumpSpeedNew = Rng.Range(15, 25);
        trampoline = true;
        trampolineObject.GetComponent<AudioSource>()?.Play();
        Invoke(trampolineKonec, TrampolineSeconds);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.gameObject;
        var tag = go.tag;
        var objectName = go.name;
        if (tag == Tags.CarouselSeat) LeaveCarousel();
        // mounting hides the board, which reads as leaving it: the way off stays while the cat rides
        if (IsBoardTag(tag)) HideBoardButtons(keepDismount: naSkatu);
        if (tag == Tags.Trampoline) jumpSpeedNew = RestJumpSpeed;
        // WithdrawAction always returns false, so the assignment hides the button, forgets the
        // target and lowers the flag in one step.
        if (objectName.StartsWith("carpet")) koberec = WithdrawAction(0);
        if (objectName.StartsWith("PREF_office_printer_02")) kopirkaTrigger = WithdrawAction(0);
        if (SinglePlayer && tag == Tags.CashRegister) pokladna = WithdrawAction(3);
        if (SinglePlayer && objectName == "mesh_cooler_01") CoolerTrigger = WithdrawAction(3);
        if (objectName.StartsWith("arm") || objectName.StartsWith("couch")) kreslo = WithdrawAction(0);
    }

    /// <summary>Hides an action button and forgets its target; returns the cleared flag.</summary>
    bool WithdrawAction(int button)
    {
        SetActive(ovladani, button, false);
        kolidujiciObjekt = null;
        return false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var go = collision.gameObject;
        if (go == null) return;
        if (go.CompareTag(Tags.ScoringJunk))
        {
            Pulse(scoreLabel?.gameObject);
            go.GetComponent<AudioSource>()?.Play();
            // Drawn once and kept in a variable, so the local score and the prenos message carry
            // the same number.
            var points = SceneName == SceneNames.Market ? Rng.Range(7, 20) : Rng.Range(10, 35);
            AddScore(points);
            if (!SinglePlayer) gameObject.Send<IRoomCat>(c => c.prenos(points), SendMessageOptions.RequireReceiver);
            // The tag goes after the first knock, so a thing pays once; the tests below then fail
            // for it as well.
            go.tag = Tags.Untagged;
            Knocked(go, 0.5f);
        }
        // Once the objective is done, further cans keep their tag and neither count nor raise a
        // noise from here; poles below follow the same rule.
        if (go.CompareTag(Tags.TrashCan) && !koseDone)
        {
            go.tag = Tags.Untagged;
            CounterStep(Objective.Kose, writeRow: SinglePlayer);
            Knocked(go, 0.8f);
        }
        if (go.CompareTag(Tags.Pole) && !tyceDone)
        {
            go.tag = Tags.Untagged;
            CounterStep(Objective.Tyce, writeRow: SinglePlayer);
            Knocked(go, 0.7f);
        }
    }

    // counted, a knocked thing may be stood up again by whoever hears it go
    static void Knocked(GameObject thing, float loudness) => Noises.Raise(NoiseKind.Crash, thing.transform.position, loudness, thing, Tidying.StandUp);

    // a slide ride carries a ball or another cat along, once a level
    protected override void OnCollisionStay(Collision collision)
    {
        var go = collision.gameObject;
        // This runs again for as long as the contact lasts, so the flags are tested first: a ride
        // must be on and no passenger taken yet.
        if (!skluzavka || parentMic || go == null || !(go.CompareTag(Tags.Ball) || go.CompareTag(Tags.OtherCat))) return;
        parentMic = true;
        mic = go;
        Debug.Log(go.name);
        if (parentObj != null) go.transform.SetParent(parentObj.transform);
    }

    // ---- counts reported by props ----

    public void BallSlide() => CounterStep(Objective.Ball, writeRow: true, rowPulse: true);
    /// <summary>
    /// Fountain, monitor and storeroom reports write their row in multiplayer too and pulse it; the
    /// food and sign reports below write it only in single player.
    /// </summary>
    public void BallFontana() => CounterStep(Objective.BallPool, writeRow: true, rowPulse: true);
    public void rozbitMonitor() => CounterStep(Objective.Monitor, writeRow: true, rowPulse: true);
    public void zapalitSklad() => CounterStep(Objective.Sklad, writeRow: true, rowPulse: true);
    public void Food() => CounterStep(Objective.Food, writeRow: SinglePlayer);
    public void cedulee() => CounterStep(Objective.Cedule, writeRow: SinglePlayer);
    public void pridatVazy() => CounterStep(Objective.Vases, writeRow: true);
}
