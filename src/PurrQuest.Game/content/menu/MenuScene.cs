/*
 * Assembles the menu in one pass and stores what it makes in fields of mainmenu and its helper
 * components, which sit together on one "Menu" object. Build warms the shared assets, the
 * constructor creates that host object, and BuildAll then runs the steps in an order that matters:
 * lights and rooms first, the light bake next, then the cats, particles, music and screens. Cats
 * are built twice, as a display set and a cat-house set, and both are indexed by the same cat type
 * from 0 to 4.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// Builds the scene "menu": the living room with the five menu cats, the cat-house room and the
/// bathroom with the cat-house cats, the camera and its flights, the music, and every screen of the
/// menu (in <c>MenuScene.Screens.cs</c>), then hands all of it to `mainmenu`.
/// </summary>
public sealed partial class MenuScene
{
    /// <summary>
    /// Tied to Lists and to the five numbered fields per accessory kind: with a smaller value Lists
    /// would index past the end of looks, and with a larger one the extra cats' accessories would
    /// reach no field.
    /// </summary>
    public const int CatTypes = 5;

    readonly mainmenu menu;
    readonly Multiplayer.Lobby.WorkerMenu window;
    readonly pomocnejSkript houseCats;
    readonly MenuLabels labels;

    MenuScene()
    {
        var host = new GameObject("Menu");
        var sounds = host.AddComponent<AudioSource>();
        // Keeps the source silent until something plays it explicitly.
        sounds.playOnAwake = false;
        menu = host.AddComponent<mainmenu>();
        window = host.AddComponent<Multiplayer.Lobby.WorkerMenu>();
        houseCats = host.AddComponent<pomocnejSkript>();
        // the stored language's labels show from the first frame; a fresh profile starts in English
        labels = new MenuLabels(StoredChoices.Language());
    }

    public static void Build(Scene scene)
    {
        // Runs before any scene object is made, so the steps below can use shared assets that
        // already exist.
        Warm();
        new MenuScene().BuildAll();
    }

    /// <summary>Makes the shared models, textures and sounds the menu uses; safe on any thread, each is made once.</summary>
    public static void Warm()
    {
        // Finishes before the parallel work starts, so none of the actions below can run alongside
        // it.
        AccessoryCatalog.Warm();
        // Blocks until all the actions have ended; if one throws, the caller gets an
        // AggregateException. The discards read a property just to trigger its creation.
        Parallel.Invoke(
            () => FurTextures.Skins(0),
            () => FurTextures.Skins(1),
            () => _ = ClothesTextures.Clothes,
            () => _ = CatHouseModels.Models,
            () => _ = FurnitureModels.All,
            () => SoundFactory.MenuClips(),
            () => CatMeshesWarm());
    }

    static void CatMeshesWarm()
    {
        for (var k = 0; k < CatTypes; k++) CatMeshes.Of(k);
    }

    void BuildAll()
    {
        // The sun must exist before the bake, which collects the lights present at that moment.
        Lighting();
        menu.AnimaceNaKamere = MenuCamera.Build().flights;
        MenuRooms.LivingRoom();
        MenuRooms.CatHouseRoom();
        MenuRooms.Bathroom();
        MenuRooms.Passages();
        // the rooms and their furniture stay put, as do the lamps: their light goes into them
        LightBaker.Bake(EngineObject.FindObjectsOfType<Light>(), EngineObject.FindObjectsOfType<MeshRenderer>());
        // Cats come after the bake because they are animated or switched on and off; built
        // earlier, their renderers would be among those the baker is handed.
        MenuCats();
        CatHouse();
        menu.partikly = Motes();
        MusicPlayerBuilder.Build();
        menu.klipy = SoundFactory.MenuClips();
        Screens();
    }

    static void Lighting()
    {
        RenderSettings.ambientLight = WorldPalette.IndoorAmbient;
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.color = WorldPalette.Sun;
        light.intensity = 0.8f;
    }

    void MenuCats()
    {
        var looks = new CatLook[CatTypes];
        menu.typyKocek = new GameObject[CatTypes];
        menu.kocka = new MeshRenderer[CatTypes];
        menu.kockaAnimator = new Animator[CatTypes];
        for (var k = 0; k < CatTypes; k++)
        {
            var look = looks[k] = CatModelBuilder.Build(k, $"MenuCat{k}");
            var root = look.gameObject;
            root.transform.position = MenuRooms.MenuCatSpot;
            root.transform.rotation = Mathf.Euler(0, 160, 0);
            // All five cats stand on the same spot, so just one may be active at a time; type 0 is
            // the one shown at first.
            root.SetActive(k == 0);
            menu.typyKocek[k] = root;
            menu.kocka[k] = look.kocka;
            menu.kockaAnimator[k] = root.GetComponent<Animator>();
        }
        // These lists are shared by all cat types, so one cat supplies each of them: the first cat
        // for the coat and clothes textures, the second for noveTextury.
        menu.textury = looks[0].textury;
        menu.novyTextury = looks[1].noveTextury;
        menu.TexturyOblecky = looks[0].TexturyOblecky;
        menu.TexturyPonozky = looks[0].TexturyPonozky;
        (menu.klobouky, menu.klobouky1, menu.klobouky2, menu.klobouky3, menu.klobouky4) = Lists(looks, l => l.Cepice);
        (menu.brejle, menu.brejle1, menu.brejle2, menu.brejle3, menu.brejle4) = Lists(looks, l => l.brejle);
        (menu.flags, menu.flags1, menu.flags2, menu.flags3, menu.flags4) = Lists(looks, l => l.Vlajky);
        (menu.collars, menu.collars1, menu.collars2, menu.collars3, menu.collars4) = Lists(looks, l => l.obojky);
        (menu.pendants, menu.pendants1, menu.pendants2, menu.pendants3, menu.pendants4) = Lists(looks, l => l.privesky);
    }

    void CatHouse()
    {
        var origin = new GameObject("CatHouseCats");
        origin.transform.position = MenuRooms.CatHouseOrigin;
        // Scaling the parent sizes all five cats at once, since each is built under this
        // transform.
        origin.transform.localScale = new Vector3(MenuRooms.CatHouseScale);
        var looks = new CatLook[CatTypes];
        menu.kockyNaHrani = new GameObject[CatTypes];
        houseCats.kocka = new MeshRenderer[CatTypes];
        for (var k = 0; k < CatTypes; k++)
        {
            var look = looks[k] = CatModelBuilder.Build(k, $"HouseCat{k}", origin.transform);
            // Unlike the display cats, none of these starts visible, not even type 0.
            look.gameObject.SetActive(false);
            menu.kockyNaHrani[k] = look.gameObject;
            houseCats.kocka[k] = look.kocka;
        }
        // Empty rather than null, so a loop over either array simply does nothing.
        menu.kockyNaZrani = [];
        menu.kockyNaKoupani = [];
        (houseCats.klobouky, houseCats.klobouky1, houseCats.klobouky2, houseCats.klobouky3, houseCats.klobouky4) = Lists(looks, l => l.Cepice);
        (houseCats.brejle, houseCats.brejle1, houseCats.brejle2, houseCats.brejle3, houseCats.brejle4) = Lists(looks, l => l.brejle);
        (houseCats.flags, houseCats.flags1, houseCats.flags2, houseCats.flags3, houseCats.flags4) = Lists(looks, l => l.Vlajky);
        (houseCats.collars, houseCats.collars1, houseCats.collars2, houseCats.collars3, houseCats.collars4) = Lists(looks, l => l.obojky);
        (houseCats.pendants, houseCats.pendants1, houseCats.pendants2, houseCats.pendants3, houseCats.pendants4) = Lists(looks, l => l.privesky);

        var houses = new GameObject("CatHouses");
        houses.transform.position = MenuRooms.HouseSpot;
        houses.transform.rotation = Mathf.Euler(0, 200, 0);
        houses.transform.localScale = new Vector3(1.5f);
        menu.kociciDomecky = CatHouseModels.Build(houses.transform);
        menu.voda = MenuRooms.BathWater();
    }

    /// <summary>
    /// Turns five cats into five arrays in cat-type order, so looks[3] lands in the field ending in
    /// 3 and looks[0] in the unnumbered one. The selector picks the accessory kind, which lets one
    /// helper serve all of them.
    /// </summary>
    static (GameObject[], GameObject[], GameObject[], GameObject[], GameObject[]) Lists(CatLook[] looks, Func<CatLook, GameObject[]> items)
        => (items(looks[0]), items(looks[1]), items(looks[2]), items(looks[3]), items(looks[4]));

    /// <summary>Specks of dust glowing in the window's light: the main screen's particles.</summary>
    static GameObject Motes() => ParticleEffects.Motes("partikly", new Vector3(0f, 0.75f, 0.3f), new Vector3(2.2f, 1.2f, 1.6f));
}
