using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Game.Ui;

namespace PurrQuest.Game.Content.Levels;

/// <summary>Where a house's players appear (two teams) and where its food may turn up.</summary>
public sealed record RoomPoints(IReadOnlyList<Vector3> TeamA, IReadOnlyList<Vector3> TeamB, IReadOnlyList<Vector3> Food)
{
    /// <summary>For open levels whose start is the middle of free ground: the teams either side of it, food around it.</summary>
    public static RoomPoints AroundStart(Vector3 start, float reach)
    {
        var food = Enumerable.Range(0, 8).Select(i => start + Ring(i * 45f, reach)).ToList();
        return new([start + new Vector3(-0.4f, 0, 0), start, start + new Vector3(0.4f, 0, 0)],
            [start + Ring(120f, 1.2f), start + Ring(240f, 1.2f)], food);
    }

    static Vector3 Ring(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }
}

/// <summary>
/// Fills a level's empty multiplayer room object: the room manager with its teams, spawn and food
/// points, its screens, the kill feed, the chat, the food and player templates the house clones over the network, the
/// food-spawn point, the fall-out trigger and the overview camera. Single-player never wakes it.
/// </summary>
public static class HouseRoomBuilder
{
    /// <summary>The room object's scene view: the same on every client.</summary>
    public const int RoomViewId = 1;
    public const string CatMealName = "CatMeal";
    public static string PlayerTemplateName(int type) => "MPKocka" + type;

    /// <summary>Builds the room; the player templates' cat controllers, for a level that tunes its cats.</summary>
    public static kockaskript[] Build(LevelKit kit, RoomPoints points)
    {
        var rig = kit.Rig;
        var room = rig.Room;
        room.tag = Tags.Room;
        room.AddComponent<NetworkView>().viewID = RoomViewId;

        var respawn = new GameObject("Respawn") { tag = Tags.Respawn };
        respawn.transform.position = kit.Spawn;
        FallOutTrigger(kit.Spawn);
        // the room's pause window hides the touch controls
        rig.Overlay.Controls.tag = Tags.EnableHelper;

        var manager = room.AddComponent<RoomMultiplayerMenu>();
        manager.team_1.spawnPoints = Points(room, "SpawnA", points.TeamA);
        manager.team_2.spawnPoints = Points(room, "SpawnB", points.TeamB);
        manager.bodyNaZradlo = Points(room, "Food", points.Food).ToArray();
        manager.roomCamera = OverviewCamera(room, kit.Spawn, kit.Sky);
        manager.catMealTemplate = CatMeal();
        manager.playerTemplates = Enumerable.Range(0, LevelRig.CatTypes).Select(t => PlayerTemplate(kit, t)).ToArray();
        var feed = room.AddComponent<WhoKilledWho>();
        RoomHudBuilder.Build(room, manager, feed, ChatBar(room));
        return manager.playerTemplates.Select(t => t.GetComponent<skriptnaMP>().kocka).ToArray();
    }

    // the kept lines sit above the typing bar, both at the bottom middle, clear of the stick and the jump button
    static bl_ChatRoomX ChatBar(GameObject room)
    {
        var canvas = MenuWidgets.Canvas("ChatLines", 11);
        canvas.transform.SetParent(room.transform, false);
        var log = MenuWidgets.Node(canvas.transform, "Log", MenuWidgets.Bottom, new Vector2(0, 76), new Vector2(620, 190));
        var back = MenuWidgets.Box(log.transform, "LogBack", MenuWidgets.Bottom, Vector2.Zero, new Vector2(620, 0), MenuWidgets.Panel);
        back.raycastTarget = false;
        var lines = MenuWidgets.Label(MenuWidgets.Fill(log.transform, "Lines", 8).transform, "", 18, MenuWidgets.Cream, TextAnchor.LowerLeft);
        room.AddComponent<AudioSource>().playOnAwake = false;
        var chat = room.AddComponent<bl_ChatRoomX>();
        chat.ChatText = lines;
        chat.LogBack = back;
        chat.MsnSound = SoundFactory.Get(SoundFactory.Chat);

        var bar = MenuWidgets.Box(canvas.transform, "Bar", MenuWidgets.Bottom, new Vector2(0, 12), new Vector2(640, 58), MenuWidgets.Panel).gameObject;
        chat.Field = MenuWidgets.Field(bar.transform, "Field", MenuWidgets.Left, new Vector2(8, 0), new Vector2(470, 42), 20);
        chat.Field.characterLimit = Net.Protocol.Limits.Text;
        var send = MenuWidgets.TextButton(bar.transform, "Send", MenuWidgets.Right, new Vector2(-8, 0), new Vector2(144, 42), MenuWidgets.Accent, "", chat.SendTyped, 20);
        LocalisedText.On(send, LobbyTexts.Send);
        chat.Bar = bar;
        var hint = MenuWidgets.Box(canvas.transform, "Hint", MenuWidgets.Bottom, new Vector2(0, 16), new Vector2(220, 32), MenuWidgets.Panel with { a = 0.6f });
        hint.raycastTarget = false;
        LocalisedText.On(MenuWidgets.Label(hint.transform, "", 16, MenuWidgets.Cream), ChatTexts.Hint);
        chat.Hint = hint.gameObject;
        return chat;
    }

    static List<Transform> Points(GameObject room, string prefix, IReadOnlyList<Vector3> at)
    {
        var list = new List<Transform>();
        for (var i = 0; i < at.Count; i++)
        {
            var point = new GameObject(prefix + i);
            point.transform.SetParent(room.transform, false);
            point.transform.position = at[i];
            list.Add(point.transform);
        }
        return list;
    }

    // a cat that gets out of the level falls into this and is put back at the food-spawn point
    static void FallOutTrigger(Vector3 start)
    {
        var pit = new GameObject(Tags.Teleport) { tag = Tags.Teleport };
        pit.transform.position = start + new Vector3(0f, -6f, 0f);
        var box = pit.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(400f, 2f, 400f);
    }

    static GameObject OverviewCamera(GameObject room, Vector3 start, Color sky)
    {
        var go = new GameObject("RoomCamera");
        go.transform.SetParent(room.transform, false);
        go.transform.position = start + new Vector3(0f, 4f, -4f);
        go.transform.rotation = Mathf.LookRotation(start - go.transform.position);
        var camera = go.AddComponent<Camera>();
        camera.depth = -1f;
        camera.fieldOfView = 60f;
        camera.backgroundColor = sky;
        return go;
    }

    static GameObject CatMeal()
    {
        var food = PropModels.Get(PropModels.Prop.FoodBowl).Instantiate(CatMealName, null);
        food.tag = Tags.HouseFood;
        var touch = food.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.radius = 0.2f;
        touch.center = new Vector3(0f, 0.1f, 0f);
        food.AddComponent<NetworkView>();
        food.AddComponent<destroy>();
        NetworkTemplates.Register(food);
        return food;
    }

    /// <summary>A level cat of one type made into a network player: its root replicates it, its body feeds and scores.</summary>
    static GameObject PlayerTemplate(LevelKit kit, int type)
    {
        var cat = kit.Rig.MakeNetworkCat(type);
        LevelKit.Equip(cat, kit.Sky);
        var root = cat.transform.root.gameObject;
        root.name = PlayerTemplateName(type);
        root.AddComponent<NetworkView>();
        var body = cat.transform.parent.gameObject;
        var ui = EatingUi(root.transform);

        var mp = root.AddComponent<skriptnaMP>();
        mp.kocka = cat;
        mp.animator = cat.GetComponent<Animator>();
        mp.kamera = root.transform.Find("CameraPivot")?.gameObject;
        mp.uiRoot = ui.root;

        var feed = cat.gameObject.AddComponent<prenosinfa>();
        feed.player = body;
        feed.joystick = kit.Rig.Overlay.Joystick.gameObject;
        feed.joystick2 = kit.Rig.Overlay.Joystick;
        feed.skateIcon = kit.Rig.Overlay.SkateButtons[0];
        feed.GUIzrani = ui.eating;
        feed.casLabel = ui.labels;
        feed.foodSlider = ui.food;
        feed.miska = Bowl(cat.transform);
        feed.zraniZvuk = SoundFactory.Get(SoundFactory.Eating);
        feed.ChramstZvuk = SoundFactory.Get(SoundFactory.FoodPickup);

        var tag = new GameObject("NameTag");
        tag.transform.SetParent(cat.transform, false);
        tag.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        var name = root.AddComponent<DrawPlayerName>();
        name.positionDisplay = tag.transform;
        // names show only for team mates in team play
        name.enabled = false;
        // damage only ever comes in team play; what a cat holds is a toy in its mouth
        var controller = root.AddComponent<PlayerNetworkController>();
        controller.drawPlayerName = name;
        controller.playerDamage = root.AddComponent<PlayerDamage>();
        controller.thirdPersonWeapons = Toys(cat.transform);

        NetworkTemplates.Register(root);
        return root;
    }

    /// <summary>The toys the cat can carry in its mouth, one object each, named as the controller knows them; all hidden at first.</summary>
    static Transform Toys(Transform cat)
    {
        var mouth = new GameObject("Toys");
        mouth.transform.SetParent(cat, false);
        mouth.transform.localPosition = new Vector3(0f, 0.18f, 0.32f);
        var models = new[] { PropModels.Prop.ToyMouse, PropModels.Prop.Ball, PropModels.Prop.Fish };
        for (var i = 0; i < models.Length; i++)
        {
            var toy = PropModels.Get(models[i]).Instantiate(PlayerNetworkController.Toys[i + 1], mouth.transform);
            toy.transform.localScale = new Vector3(0.6f);
            toy.AddComponent<AudioSource>().playOnAwake = false;
            toy.AddComponent<HeldToy>().squeakSound = SoundFactory.Get(SoundFactory.Squeak);
            toy.SetActive(false);
        }
        return mouth.transform;
    }

    static GameObject Bowl(Transform cat)
    {
        var bowl = PropModels.Get(PropModels.Prop.FoodBowl).Instantiate("miska", cat);
        bowl.transform.localPosition = new Vector3(0f, 0f, 0.3f);
        bowl.SetActive(false);
        return bowl;
    }

    /// <summary>The owner's own screen: the food bar, and the eating notice with its countdown.</summary>
    static (GameObject root, Slider food, GameObject eating, Text[] labels) EatingUi(Transform root)
    {
        var canvas = MenuWidgets.Canvas("CatUi", 12);
        canvas.transform.SetParent(root, false);
        var bar = MenuWidgets.Node(canvas.transform, "FoodBar", MenuWidgets.TopLeft, new Vector2(20, -120), new Vector2(220, 60));
        var caption = MenuWidgets.Label(bar.transform, "food", 18, MenuWidgets.Cream, TextAnchor.UpperLeft);
        var food = MenuWidgets.Slider(bar.transform, "Food", MenuWidgets.Bottom, new Vector2(0, 10), new Vector2(220, 18));
        food.value = prenosinfa.StartFood / prenosinfa.MaxFood;
        food.interactable = false;

        var eating = MenuWidgets.Node(canvas.transform, "Eating", MenuWidgets.Centre, new Vector2(0, 120), new Vector2(620, 150));
        eating.AddComponent<Image>().color = MenuWidgets.Panel;
        var hungry = MenuWidgets.Label(eating.transform, "", 22, MenuWidgets.Cream);
        hungry.GetComponent<UiRect>().offsetMin = new Vector2(10, 50);
        var countdown = MenuWidgets.Label(eating.transform, "", 30, MenuWidgets.Gold);
        countdown.GetComponent<UiRect>().offsetMax = new Vector2(-10, -80);
        eating.SetActive(false);
        return (canvas, food, eating, [countdown, hungry, caption]);
    }
}
