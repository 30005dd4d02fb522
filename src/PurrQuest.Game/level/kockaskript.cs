using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Ads;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Level;

/// <summary>
/// The player's cat in a level: movement from the joystick, the charged jump, trampoline bounces,
/// pause and leaving the level. The rides, objectives, contacts, actions and looks live in the
/// other parts of this class.
/// </summary>
public partial class kockaskript : Component, ICatRewards, ILevelScore
{
    public const float AxisSpeedOnFoot = 1.2f;
    public const float AxisSpeedOnBoard = 2f;
    public const float RestJumpSpeed = 6f;
    const float ChargeRate = 1.2f;
    const float GroundedFall = -2f;
    // the gravity factor scales the world's gravity, so a jump from rest rises about 1.4 m and a
    // trampoline launch comes down again within the bounce's 4 s
    const float GravityScale = 1.2f;
    const float MinSpeedCoefficient = 1f;
    const float MaxSpeedCoefficient = 2.7f;
    const float BrakeFactor = 7f;
    const float RunThreshold = 0.6f;
    const float MaxRunAnimationSpeed = 1.6f;
    const float TakeOffWindow = 0.2f;

    // ---- what the level builder assigns ----
    public VirtualJoystick joystick;
    public Slider skokSlider;
    public GameObject controls;
    public GameObject[] ovladani = new GameObject[4];
    public GameObject[] kamery = new GameObject[2];
    public GameObject[] skateTlacitka = new GameObject[2];
    public GameObject[] skateObjekty = new GameObject[2];
    public GameObject parentObj;
    public float gravity = 2f;
    public GameObject kocka;
    public GameObject[] pauseObj = new GameObject[2];
    public Animator animation;
    public Slider SliderSkok;
    public GameObject UIRoot;
    public float accelerationSpeed = 0.6f;
    public Slider loadingUI;

    // ---- what play changes (and what the cat finds for itself on waking) ----
    public CharacterController controller;
    public float silaSkoku;
    public bool skokk;
    public bool skokkk;
    public float jumpSpeedNew = RestJumpSpeed;
    public Vector3 moveDirection;
    public Vector3 PoziceSkatuVector;
    public float yRotaceSkate;
    public bool kolotoc;
    public bool pauzaBool;
    public bool movement;
    public bool skakani;
    public int typhry;
    public string SkateName = "Zadnyskate";
    public bool naSkatu;
    public bool SkateRPCStart = true;
    public GameObject rootKocka;
    public int lang;
    public bool reklama2 = true;
    public DurationTimer Jumptimer = new(false);
    public float speedCoefficient;
    public bool trampoline;
    public AddUiManager _addUiManager;
    public Text scoreText;

    int? shownScore;

    bool SinglePlayer => Profile.GetInt(ProfileKeys.SinglePlayer) == 1;
    static string SceneName => Runtime.Current.Scenes.activeScene.name;
    bool Grounded => controller != null && controller.isGrounded;

    protected override void Awake()
    {
        _addUiManager = FindObjectOfType<AddUiManager>();
        scoreText = _addUiManager?.ScoreText;
        jumpSpeedNew = RestJumpSpeed;
        if (!SinglePlayer) rootKocka = transform.root.gameObject;
        SkateRPCStart = true;
        Invoke(RPCSkate, 0.5f);
        controller = transform.parent?.gameObject.GetComponent<CharacterController>();
        if (controller == null) Debug.LogError($"kockaskript on {name}: the parent object has no character controller");
        if (LevelKinds.Of(SceneName) == LevelKind.Garden)
        {
            if (controller != null)
            {
                controller.slopeLimit = GroundSlopeLimit;
                controller.center = new Vector3(0f, 0.2f, 0.02f);
                controller.height = 0.45f;
            }
            if (!SinglePlayer) skluzavkaObjekt = GameObject.FindWithTag(Tags.SlideTower);
        }
        ReklamaManager.BannerHide();
    }

    protected override void OnEnable()
    {
        if (_addUiManager == null) return;
        middleGUI = CopySlots(_addUiManager.middleGUI, 4);
        pauseObj = CopySlots(_addUiManager.pauseObj, 2);
        questy = CopySlots(_addUiManager.questy, 6);
    }

    static GameObject[] CopySlots(GameObject[] source, int count)
    {
        var copy = new GameObject[count];
        if (source != null) Array.Copy(source, copy, Math.Min(count, source.Length));
        return copy;
    }

    protected override void Start()
    {
        animation = GetComponent<Animator>();
        if (SliderSkok != null) SliderSkok.value = silaSkoku;
        SetAxisSpeed(AxisSpeedOnFoot);
        typhry = Profile.GetInt(ProfileKeys.SinglePlayer);
        lang = StoredChoices.Language();
        Time.timeScale = 1f;
        PrepareLevel();
        if (UIRoot != null)
        {
            UIRoot.transform.SetParent(null);
            UIRoot.SetActive(false);
        }
        if (typhry == 1) ReklamaManager.Show();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        ShowScoreText();

        if (!Grounded || !Jumptimer.Done() || trampoline) moveDirection.Y += gravity * GravityScale * Physics.gravity.Y * dt;
        else moveDirection.Y = GroundedFall;

        // a house goes on while one player pauses: only this cat stops taking orders
        var controlled = SinglePlayer || !pauzaBool;
        var v = controlled ? VerticalAxis() : 0f;
        controller?.Move(moveDirection * dt + transform.forward * v * dt * AxisSpeed() * speedCoefficient);

        speedCoefficient += (v > RunThreshold ? accelerationSpeed : -BrakeFactor * accelerationSpeed) * dt;
        speedCoefficient = Math.Clamp(speedCoefficient, MinSpeedCoefficient, MaxSpeedCoefficient);

        if (CurrentState("A_run")) animation.speed = MathF.Min(speedCoefficient * 0.8f, MaxRunAnimationSpeed);

        if (controlled && Controls.Jump.Held && !skokk) zacatekSkok();
        if (controlled && Controls.Jump.Released) skok();

        CheckLevelEnd();
        Land();
        Bounce();
        LaunchOrRide();
    }

    // the overlay copies the score every frame; the text is remade only when the score changed
    void ShowScoreText()
    {
        if (scoreText == null || shownScore == skore) return;
        shownScore = skore;
        scoreText.text = skore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Land()
    {
        if (!skokk || !Jumptimer.Done()) return;
        if (moveDirection.Y < 0f) SetBool("JumpDown", true);
        if (!Grounded) return;
        seatJumpedOff = null;
        skokk = skokkk = false;
        jumpSpeedNew = RestJumpSpeed;
        skakani = false;
        SetBool("skok", false);
        SetBool("JumpDown", CurrentState("A_jump_idle"));
    }

    void Bounce()
    {
        if (!trampoline) return;
        if (Grounded && Jumptimer.Done())
        {
            moveDirection.Y = GroundedFall;
            Launch();
        }
        else SetBool(moveDirection.Y > 0f ? "skok" : "JumpDown", true);
        if (Grounded)
        {
            SetBool("skok", false);
            SetBool("JumpDown", false);
        }
    }

    void LaunchOrRide()
    {
        if (!kolotoc)
        {
            if (Grounded && skokk) Launch();
            return;
        }
        if (skokk)
        {
            // the jump takes the cat off its seat and up out of the ride, which ends when it leaves the seat
            if (RidesSeat())
            {
                seatJumpedOff = kocka.transform.parent.gameObject;
                DetachFromCarousel();
                Debug.Log("kolopryc");
                // the ride ends here: a cat that lands on the deck beside the seat goes round with it, still in its trigger
                Invoke(kolotocVypnuto, CarouselLeaveDelay);
            }
            if (Grounded) Launch();
        }
        if (kocka != null) SetPitch(kocka, CarouselLean);
    }

    // the cat's own velocity goes into world space; the launch speed replaces its vertical part
    void Launch()
    {
        moveDirection = transform.TransformDirection(moveDirection);
        moveDirection.Y = jumpSpeedNew;
    }

    /// <summary>Builds up the jump charge; a full charge jumps by itself.</summary>
    public void zacatekSkok()
    {
        if (!Grounded || skokkk) return;
        silaSkoku += Time.deltaTime * ChargeRate;
        ShowCharge(silaSkoku);
        if (silaSkoku >= 1f)
        {
            skok();
            ShowCharge(0f);
        }
    }

    void ShowCharge(float value)
    {
        if (skokSlider != null) skokSlider.value = value;
        if (SliderSkok != null) SliderSkok.value = value;
    }

    /// <summary>Take-off with the charge the slider holds.</summary>
    public void skok()
    {
        // a jump from a board leaves it where the cat takes off; another player's copy only replays the jump
        if (naSkatu && enabled) sesednoutZeSkate();
        if (SliderSkok != null) SliderSkok.value = 0f;
        silaSkoku = skokSlider != null ? skokSlider.value : silaSkoku;
        skakani = true;
        if (skokkk) return;
        skokkk = true;
        animation?.Play("A_jump_start");
        SetBool("skok", true);
        skokk = true;
        Jumptimer.Run(TakeOffWindow);
        jumpSpeedNew += TakeOffBoost(SceneName, silaSkoku);
        silaSkoku = 0f;
        if (skokSlider != null) skokSlider.value = 0f;
    }

    /// <summary>What a take-off adds to the launch speed: less in the market and the offices.</summary>
    public static float TakeOffBoost(string scene, float charge)
        => LevelKinds.Of(scene) is LevelKind.Market or LevelKind.Office ? 1f + 5f * charge : 2f + 5.2f * charge;

    public void skok3()
    {
        skakani = false;
        jumpSpeedNew = RestJumpSpeed;
        skokkk = false;
    }

    public void trampolineKonec() => trampoline = false;

    public void pohyb() => SetMovement(true);
    public void pohyb2() => SetMovement(false);

    void SetMovement(bool moving)
    {
        movement = moving;
        if (!naSkatu) SetBool("pohyb", moving);
    }

    public void RPCSkate() => SkateRPCStart = false;

    // ---- pause and leaving ----

    public void pauza()
    {
        if (reklama2)
        {
            ReklamaManager.Show();
            ReklamaManager.Banner(BannerPosition.BOTTOM);
            reklama2 = false;
        }
        pauzaBool = !pauzaBool;
        if (!pauzaBool) ReklamaManager.BannerHide();
        SetActive(pauseObj, 0, pauzaBool);
        SetActive(pauseObj, 1, !pauzaBool);
        SetActive(ovladani, 1, !pauzaBool);
        SetActive(ovladani, 2, !pauzaBool);
        // stopping time would stop the house's clock, its network pose and its round end for this player
        if (SinglePlayer) Time.timeScale = pauzaBool ? 0f : 1f;
    }

    public void tomenu()
    {
        Time.timeScale = 1f;
        // in a house the room is left first: its disconnect brings the player to the menu, and the other
        // players no longer keep a member who went away
        if (!SinglePlayer && PlayerCat.Room<IHouseRoom>() is { InRoom: true } room)
        {
            room.LeaveRoom();
            return;
        }
        PlayLoading(SceneNames.Menu);
    }

    public void PlayLoading(string NameLevel) => StartCoroutine(Loading(NameLevel));

    IEnumerator Loading(string nameLevel)
    {
        loadingUI?.gameObject.SetActive(true);
        var load = Runtime.Current.Scenes.LoadSceneAsync(nameLevel);
        while (!load.isDone)
        {
            yield return null;
            if (loadingUI != null) loadingUI.value = load.progress;
        }
        Debug.Log("load done");
        ReklamaManager.BannerHide();
    }

    public void KockaPro() => Application.OpenURL(GameIdentity.HomePage);

    // ---- small helpers shared by the parts of this class ----

    float VerticalAxis() => joystick != null ? joystick.VerticalAxis : Input.GetAxis("Vertical");

    float AxisSpeed() => joystick != null ? joystick.verticalAxisSpeed : AxisSpeedOnFoot;

    void SetAxisSpeed(float speed)
    {
        if (joystick != null) joystick.verticalAxisSpeed = speed;
    }

    void SetBool(string parameter, bool value) => animation?.SetBool(parameter, value);

    bool CurrentState(string state) => animation != null && animation.GetCurrentAnimatorStateInfo(0).IsName(state);

    static void SetActive(GameObject[] slots, int index, bool active)
    {
        if (slots != null && index < slots.Length && slots[index] != null) slots[index].SetActive(active);
    }
}
