using System.Globalization;
using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The multiplayer cat's body: streams its pose to the copies and eases the copies after it, runs
/// the owner's hunger with its eating pause, hands out the house's rewards into the player's score
/// and carries the skateboard's mount and dismount to every copy.
/// </summary>
public class prenosinfa : Component, INetworkObserved, IRoomCat
{
    public const float MaxFood = 300f;
    public const float StartFood = 120f;
    public const float FoodPerItem = 60f;
    public const int StarvingPenalty = 400;
    const float StarvedFood = 180f;
    const float OnFootAxisSpeed = 1.3f;
    const float TurnSpeed = 90f;

    public kockaskript kocka;
    /// <summary>The object whose pose is streamed and which is teleported (the body with the controller).</summary>
    public GameObject player;
    public GameObject spawnjidlo;
    public GameObject joystick;
    public GameObject skateIcon;
    public VirtualJoystick joystick2;
    public GameObject GUIzrani;
    public GameObject miska;
    public Text[] casLabel = new Text[3];
    public Font ruskyFont;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public float smoothing = 10f;
    public float cas;
    public float jidlo = StartFood;
    public bool konec;
    public string Wait = "Wait";
    public List<bool> odmenaVypnuta = [.. new bool[9]];
    public bool zere;
    public bool naSkatu;
    public AudioClip zraniZvuk;
    public AudioClip ChramstZvuk;
    public AudioSource audio;
    public Slider foodSlider;

    NetworkView view;
    readonly PoseFollower follower = new();
    /// <summary>On a copy: the owner's server time, in milliseconds, of the pose it shows.</summary>
    public int DrawnAt => follower.DrawnAt;

    /// <summary>This client's own cat; the body keeps its clone's view after it leaves the clone's root.</summary>
    public bool IsMine => view?.IsMine ?? true;

    protected override void Awake()
    {
        view = GetComponentInParent<NetworkView>();
        jidlo = StartFood;
        kocka = GetComponent<kockaskript>();
        if (!IsMine) StartCoroutine(Follow());
        Invoke(prenosReset, 2f);
    }

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        for (var i = 1; i <= 8 && i < odmenaVypnuta.Count; i++) odmenaVypnuta[i] = false;
        SetHungryTexts(Profile.GetInt(ProfileKeys.Language));
        spawnjidlo = GameObject.FindWithTag(Tags.Respawn);
    }

    void SetHungryTexts(int language)
    {
        var (message, wait, food) = HungryTexts.ByLanguage[language >= 0 && language < HungryTexts.ByLanguage.Length ? language : 0];
        Wait = wait;
        if (casLabel.Length > 1 && casLabel[1] != null) casLabel[1].text = message;
        if (food != null && casLabel.Length > 2 && casLabel[2] != null) casLabel[2].text = food;
        if (language != 1 || ruskyFont == null) return;
        int[] sizes = [22, 22, 25];
        for (var i = 0; i < 3 && i < casLabel.Length; i++)
            if (casLabel[i] != null)
            {
                casLabel[i].font = ruskyFont;
                casLabel[i].fontSize = sizes[i];
            }
    }

    // ---- hunger (the owner's copy only: the others switch this component off) ----

    protected override void Update()
    {
        if (Time.time - cas <= 1f || konec) return;
        jidlo -= 1f;
        ShowFood();
        cas = Time.time;
        if (jidlo > 0f) return;
        jidlo = 0f;
        konec = true;
        if (naSkatu) SkateZesednout();
        Invoke(zrani, 0.3f);
    }

    void ShowFood()
    {
        if (foodSlider != null) foodSlider.value = jidlo / MaxFood;
    }

    public void zrani()
    {
        zere = true;
        prenos(StarvingPenalty);
        PutAtFoodPoint();
        if (player != null) player.transform.localRotation = Mathf.Euler(0f, 180f, 0f);
        transform.localRotation = Mathf.Euler(0f, -90f, 0f);
        GetComponent<Animator>()?.Play("A_eat");
        if (joystick2 != null) joystick2.verticalAxisSpeed = joystick2.horizontalAxisSpeed = 0f;
        joystick?.SetActive(false);
        skateIcon?.SetActive(false);
        GUIzrani?.SetActive(true);
        miska?.SetActive(true);
        StartCoroutine(Cekani());
    }

    void PutAtFoodPoint()
    {
        if (spawnjidlo == null || player == null) return;
        player.transform.position = spawnjidlo.transform.localPosition + new Vector3(Rng.Range(-2, 3), 0f, 0f);
    }

    /// <summary>"Wait: 0:07": the word of the language (which brings its own colon) and the time left as a clock.</summary>
    public static string EatingCountdown(string word, int seconds) => word.TrimEnd(':') + ": 0:" + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The eating pause: ten seconds without control while the bowl fills to 180.</summary>
    IEnumerator Cekani()
    {
        for (var step = 0; step <= 10; step++)
        {
            if (step is >= 1 and <= 9)
            {
                jidlo = 20f * step;
                ShowFood();
            }
            if (step < 10 && casLabel.Length > 0 && casLabel[0] != null) casLabel[0].text = EatingCountdown(Wait, 10 - step);
            if (step is 0 or 4 && zraniZvuk != null) audio?.PlayOneShot(zraniZvuk);
            if (step == 10) break;
            yield return new WaitForSeconds(1f);
        }
        jidlo = StarvedFood;
        transform.localRotation = Quaternion.Identity;
        GetComponent<Animator>()?.Play("A_idle");
        joystick?.SetActive(true);
        if (joystick2 != null)
        {
            joystick2.verticalAxisSpeed = OnFootAxisSpeed;
            joystick2.horizontalAxisSpeed = TurnSpeed;
        }
        zere = false;
        GUIzrani?.SetActive(false);
        miska?.SetActive(false);
        konec = false;
    }

    // ---- score ----

    /// <summary>Awards points, or takes them while the cat starves; only the owner's cat scores.</summary>
    public void prenos(int skore)
    {
        if (IsMine) view?.RPC(doSkore, RpcTarget.AllViaServer, skore);
    }

    // only the visit's first cat starts the score afresh: a cat that comes back after a beating or a change
    // of team keeps the kills its player made
    public void prenosReset()
    {
        if (IsMine && (PlayerCat.Room<IRoomCats>()?.catsMade ?? 1) <= 1) view?.RPC(doSkoreReset, RpcTarget.AllViaServer, 0);
    }

    public void odmena() => prenos(Rng.Range(10, 35));
    public void odmenaTV() => prenos(Rng.Range(25, 250));
    public void odmenaVanoce() => prenos(Rng.Range(5, 50));

    /// <summary>Only the owner's own calls change its score: the sender is the one the server stamped.</summary>
    [NetworkCallable]
    public void doSkore(int points, NetworkMessageInfo info)
    {
        if (!OwnCall(info)) return;
        var local = NetworkService.Client?.LocalPlayer;
        var score = ScoreRules.Score(ScoreRules.Count(local?.CustomProperties, NetKeys.Kills.Key), points, konec);
        if (!konec) Debug.Log($"{local?.NickName} {score}");
        local?.SetCustomProperties(new Dictionary<string, object> { [NetKeys.Kills.Key] = score });
    }

    [NetworkCallable]
    public void doSkoreReset(int zero, NetworkMessageInfo info)
    {
        if (!OwnCall(info)) return;
        NetworkService.Client?.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { [NetKeys.Kills.Key] = 0 });
    }

    bool OwnCall(NetworkMessageInfo info) => IsMine && info.SenderActor == NetworkService.Client?.LocalPlayer.ActorNumber;

    // ---- skateboard ----

    public void Skate()
    {
        naSkatu = true;
        view?.RPC(SkateRPC, RpcTarget.AllBuffered);
    }

    public void SkateZesednout()
    {
        naSkatu = false;
        view?.RPC(SkateRPCZesednout, RpcTarget.AllBuffered);
    }

    // a copy keeps retrying a mount or dismount until it knows the board; a late joiner gets the
    // buffered calls in a row, so a newer call drops the older one's retry and the last one wins.
    // Only the cat's owner rides it: anyone else's call does nothing
    [NetworkCallable]
    public void SkateRPC(NetworkMessageInfo info)
    {
        if (!info.FromOwnerOf(view, nameof(SkateRPC))) return;
        kocka?.CancelInvoke(kocka.sesednoutZeSkateRPC);
        gameObject.Send<kockaskript>(static cat => cat.nasednoutNaSkate2());
    }

    [NetworkCallable]
    public void SkateRPCZesednout(NetworkMessageInfo info)
    {
        if (!info.FromOwnerOf(view, nameof(SkateRPCZesednout))) return;
        kocka?.CancelInvoke(kocka.nasednoutNaSkateRPC);
        gameObject.Send<kockaskript>(static cat => cat.sesednoutZeSkate2());
    }

    // ---- contacts (the owner's copy) ----

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag(Tags.HouseFood)) Eat(go);
        else if (go.CompareTag(Tags.Gnome)) odmena();
        else if (go.CompareTag(Tags.Teleport)) PutAtFoodPoint();
        else if (go.name == "Pisk1") Award(2, odmenaZapnuta2, 10f);
        else if (go.name == "Pisk2") Award(3, odmenaZapnuta3, 10f);
        else if (go.name == "kolotoc_karusol") Award(5, odmenaZapnuta5, 2f);
        else if (go.name is "kolotoc" or "trampolina") Award(4, odmenaZapnuta4, 5f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Ball)) Award(1, odmenaZapnuta1, 10f);
    }

    void Eat(GameObject food)
    {
        if (ChramstZvuk != null) audio?.PlayOneShot(ChramstZvuk);
        jidlo = Math.Min(jidlo + FoodPerItem, MaxFood);
        ShowFood();
        if (IsMine || NetworkService.Client?.IsMasterClient == true) PlayerCat.Room<IRoomCats>()?.FoodEaten(food);
        // gone here at once; the master removes it everywhere
        if (food != null) food.SetActive(false);
    }

    /// <summary>A reward with a cool-down: once per flag until its delayed call clears it.</summary>
    void Award(int flag, Action clearer, float coolDown)
    {
        if (odmenaVypnuta[flag]) return;
        odmenaVypnuta[flag] = true;
        odmena();
        Invoke(clearer, coolDown);
    }

    public void odmenaZapnuta1() => odmenaVypnuta[1] = false;
    public void odmenaZapnuta2() => odmenaVypnuta[2] = false;
    public void odmenaZapnuta3() => odmenaVypnuta[3] = false;
    public void odmenaZapnuta4() => odmenaVypnuta[4] = false;
    public void odmenaZapnuta5() => odmenaVypnuta[5] = false;

    // ---- the pose stream ----

    public void OnNetworkSerialize(NetworkStream stream)
    {
        var t = player != null ? player.transform : transform;
        if (stream.IsWriting)
        {
            stream.SendNext(t.position);
            stream.SendNext(t.rotation);
            return;
        }
        if (stream.ReceiveNext<object>() is float[] { Length: 3 } p) position = new Vector3(p[0], p[1], p[2]);
        if (stream.ReceiveNext<object>() is float[] { Length: 4 } q) rotation = new Quaternion(q[0], q[1], q[2], q[3]);
        follower.Receive(position, rotation, stream.SentAt, stream.ReceivedAt);
    }

    /// <summary>A copy follows its owner's pose for as long as it lives, on the network's steady clock.</summary>
    IEnumerator Follow()
    {
        while (true)
        {
            var t = player != null ? player.transform : transform;
            var (p, q) = follower.Step(t.position, t.rotation, NetworkService.Client?.LocalTime ?? 0, smoothing);
            t.SetPositionAndRotation(p, q);
            yield return null;
        }
    }
}
