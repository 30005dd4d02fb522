using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Ads;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// Everything a single-player level needs around its rooms: the five player cats (one per cat type,
/// all hidden until <see cref="typhry"/> shows the chosen one), each with its body, controller,
/// cameras and skateboard, the overlay with its windows and controls, and the level set-up object.
/// A level builder calls <see cref="Build"/> and then adds floors (tag "podlaha"), rooms and props.
/// </summary>
public sealed class LevelRig
{
    public const int CatTypes = 5;
    const float BodyHeight = 0.4f;
    const float BodyRadius = 0.13f;
    const float Skin = 0.02f;
    // a capsule that starts in the floor cannot tell it is standing: the body starts just above
    static readonly Vector3 SpawnLift = new(0f, 2f * Skin, 0f);
    // the follow camera sits in a scaled pivot: the market camera measures its 0.55 to 0.6 in the
    // pivot's units, which this scale turns into a view of the whole cat
    const float PivotScale = 2.2f;
    static readonly Vector3 FollowOffset = new(0f, 0.28f, -0.52f);
    static readonly Vector3 FollowAim = new(0f, 0.1f, 0.3f);
    static readonly Vector3 CloseUpOffset = new(0.3f, 0.32f, 0.68f);

    public typhry Setup { get; private init; }
    public LevelOverlayBuilder Overlay { get; private init; }
    /// <summary>The cat roots (tagged "AddPlayer"), by cat type.</summary>
    public GameObject[] CatRoots { get; } = new GameObject[CatTypes];
    /// <summary>The cat controllers, by cat type.</summary>
    public kockaskript[] Cats { get; } = new kockaskript[CatTypes];
    /// <summary>The multiplayer room object, hidden in single-player.</summary>
    public GameObject Room { get; private init; }

    /// <summary>Builds the rig for a level scene with the cat standing at a point, facing a heading (degrees).</summary>
    public static LevelRig Build(Scene scene, Vector3 spawn, float heading = 0f)
    {
        // a level started on its own still has its music and ad bridge; both keep the one that survives
        MusicPlayerBuilder.Build();
        AdBridgeBuilder.Build();
        var setupObject = new GameObject("LevelSetup");
        setupObject.AddComponent<GameScene>();
        var rig = new LevelRig
        {
            Setup = setupObject.AddComponent<typhry>(),
            Overlay = LevelOverlayBuilder.Build(scene.name),
            Room = new GameObject("MultiplayerRoom"),
        };
        rig.Setup.obj[0] = rig.Room;
        setupObject.AddComponent<ConsentBeforePlay>().overlay = rig.Overlay.Root;
        for (var type = 0; type < CatTypes; type++)
        {
            rig.Cats[type] = rig.MakeCat(type, spawn, heading);
            rig.CatRoots[type] = rig.Cats[type].transform.root.gameObject;
            rig.Setup.kockySP[type] = rig.CatRoots[type];
            rig.CatRoots[type].SetActive(false);
        }
        return rig;
    }

    /// <summary>The cat controller of the cat type the profile chose, once the scene runs.</summary>
    public kockaskript ActiveCat => Cats.FirstOrDefault(c => c.gameObject.activeInHierarchy);

    /// <summary>Another cat of a type, wired to this level's overlay like the level's own: a house clones it for each player.</summary>
    public kockaskript MakeNetworkCat(int type) => MakeCat(type, Vector3.Zero, 0f);

    kockaskript MakeCat(int type, Vector3 spawn, float heading)
    {
        var root = new GameObject($"Cat{type}") { tag = Tags.AddPlayer };
        var body = new GameObject("CatBody");
        body.transform.SetParent(root.transform, false);
        body.transform.position = spawn + SpawnLift;
        body.transform.rotation = Mathf.Euler(0f, heading, 0f);
        var controller = body.AddComponent<CharacterController>();
        controller.height = BodyHeight;
        controller.radius = BodyRadius;
        controller.center = new Vector3(0f, BodyHeight / 2f, 0f);
        controller.slopeLimit = 65f;
        controller.skinWidth = Skin;
        controller.stepOffset = 0.08f;
        body.AddComponent<Animator>().controller = SlideRides.Controller();

        // the model's root is the cat itself: its state machine is the one the controller drives
        var look = CatModelBuilder.Build(type, "Player", body.transform);
        var player = look.gameObject;
        player.tag = Tags.Player;
        // the capsule keeps its skin above the floor; the paws should not
        player.transform.localPosition = new Vector3(0f, -Skin, 0f);
        var touch = player.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.radius = 0.25f;
        touch.center = new Vector3(0f, BodyHeight / 2f, 0f);
        // a solid shell wider than the capsule (which touches nothing but through its skin): what the
        // cat bumps into hears from "Player", and light things get pushed
        var shell = player.AddComponent<CapsuleCollider>();
        shell.radius = BodyRadius + 4f * Skin;
        shell.height = BodyHeight;
        shell.center = new Vector3(0f, BodyHeight / 2f + Skin, 0f);
        // the touch sphere alone reports what the cat is at, so every touch counts once
        shell.entersTriggers = false;
        player.AddComponent<AudioSource>().playOnAwake = false;

        var closeUp = CameraObject("CloseUp", player.transform, CloseUpOffset, new Vector3(0f, 0.2f, 0f), depth: 1f);
        closeUp.SetActive(false);
        var pivot = new GameObject("CameraPivot");
        pivot.transform.SetParent(root.transform, false);
        pivot.transform.localScale = new Vector3(PivotScale);
        var pivotFollow = pivot.AddComponent<FollowCamera>();
        pivotFollow.target = body.transform;
        // the mount is where the camera wants to be; the camera itself stays on the mount's line from the cat, clear of walls
        var follow = Mount("FollowCamera", pivot.transform, FollowOffset, FollowAim);
        follow.AddComponent<kamera>();
        var view = CameraObject("View", follow.transform, Vector3.Zero, Vector3.UnitZ, depth: 0f);
        view.tag = Tags.MainCamera;
        var clearance = view.AddComponent<CameraClearance>();
        clearance.cat = body.transform;
        var aim = new GameObject("CameraAim");
        aim.transform.SetParent(pivot.transform, false);
        aim.transform.localPosition = FollowAim;
        clearance.aim = aim.transform;
        clearance.middle = BodyHeight / 2f;
        clearance.rise = BodyHeight / 2f + 0.05f;
        pivotFollow.clearance = clearance;
        pivot.transform.SetPositionAndRotation(spawn, body.transform.rotation);

        SetLayer(body.transform, LevelLayers.Cat);
        ParticleEffects.LandingPuff(body.transform);
        var board = Skateboard(body.transform);
        board.SetActive(false);

        var cat = player.AddComponent<kockaskript>();
        player.AddComponent<SafeGround>();
        Wire(cat, look, body, board, follow, closeUp);
        return cat;
    }

    void Wire(kockaskript cat, CatLook look, GameObject body, GameObject board, GameObject follow, GameObject closeUp)
    {
        var ui = Overlay;
        cat.joystick = ui.Joystick;
        cat.skokSlider = ui.JumpCharge;
        cat.controls = ui.Controls;
        cat.ovladani = (GameObject[])ui.ActionButtons.Clone();
        cat.kamery = [follow, closeUp];
        cat.skateTlacitka = (GameObject[])ui.SkateButtons.Clone();
        cat.skateObjekty = [board, null];
        cat.parentObj = body;
        cat.kocka = body;
        cat.loadingUI = ui.Loading;
        cat.scoreLabel = ui.Manager.ScoreText;
        cat.hvezdy = (GameObject[])ui.Stars.Clone();
        cat.starCenter = ui.StarCenter;
        cat.KameraNaHvezdy = ui.StarReveal;
        cat.label = ui.LowScoreNotice;
        cat.questyRU = (Text[])ui.RussianLabels.Clone();
        cat.klipy = SoundFactory.LevelClips();
        var sets = ui.LabelSets;
        (cat.labelyENG, cat.labelyRU, cat.labelyBRA, cat.labelyESP, cat.labelyTUR) = (sets[0], sets[1], sets[2], sets[3], sets[4]);
        (cat.labelyPOL, cat.labelyITA, cat.labelyGER, cat.labelyIND, cat.labelyFRA) = (sets[5], sets[6], sets[7], sets[8], sets[9]);

        cat.furMaterial = look.furMaterial;
        cat.textury = look.textury;
        cat.noveTextury = look.noveTextury;
        cat.TexturyOblecky = look.TexturyOblecky;
        cat.TexturyPonozky = look.TexturyPonozky;
        cat.Cepice = look.Cepice;
        cat.brejle = look.brejle;
        cat.Vlajky = look.Vlajky;
        cat.obojky = look.obojky;
        cat.privesky = look.privesky;
    }

    static void SetLayer(Transform part, int layer)
    {
        part.gameObject.layer = layer;
        foreach (var child in part.Children) SetLayer(child, layer);
    }

    static GameObject Mount(string name, Transform parent, Vector3 offset, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = offset;
        go.transform.localRotation = Mathf.LookRotation(lookAt - offset);
        return go;
    }

    static GameObject CameraObject(string name, Transform parent, Vector3 offset, Vector3 lookAt, float depth)
    {
        var go = Mount(name, parent, offset, lookAt);
        var camera = go.AddComponent<Camera>();
        camera.depth = depth;
        camera.nearClipPlane = 0.03f;
        camera.fieldOfView = 60f;
        return go;
    }

    static GameObject Skateboard(Transform body)
    {
        var model = new ModelBuilder();
        model[new Color(0.85f, 0.25f, 0.2f)].RoundedBox(MeshBuilder.Place(new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.02f, 0.5f)));
        foreach (var z in new[] { -0.17f, 0.17f })
            foreach (var x in new[] { -0.06f, 0.06f })
                model[new Color(0.15f, 0.15f, 0.15f)].Sphere(MeshBuilder.Place(new Vector3(x, 0.025f, z), new Vector3(0.04f)));
        return model.Build("Skateboard").Instantiate("Board", body);
    }
}
