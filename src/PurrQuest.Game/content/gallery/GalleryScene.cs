/*
 * Builds a showroom of the game's models and hands it to a GalleryDirector that shows it one
 * category at a time. Build sets up camera and light, then runs one maker per category; a maker
 * fills a group with objects and returns a Frame, the floor area and height they cover. Most
 * makers lay their objects out through Grid, which also numbers them, while LivingRoom places its
 * own by hand. From the Frame, Build sizes the floor and works out, through Distance, where the
 * camera must stand. The groups are left inactive until the director's ShowCategory switches one
 * on.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content;

/// <summary>
/// The scene "gallery": every cat, fur, accessory, clothes set, house, surface and prop laid out
/// in numbered rows, one category at a time (<see cref="GalleryDirector"/>), so that one
/// screenshot shows a whole category. Not reachable from the menu; start it with --scene gallery.
/// </summary>
public static class GalleryScene
{
    public const string Name = SceneNames.Gallery;

    /// <summary>The categories in order, as ShowCategory numbers them.</summary>
    public static readonly string[] Categories =
    {
        "cats", "animation states", "fur of cat 0", "fur of cats 1 to 4", "hats", "glasses", "flags", "collars", "pendants", "clothes", "cat houses", "surfaces", "furniture and props", "living room",
    };

    /// <summary>
    /// Degrees the camera looks down. Build, Distance and the number plates in Grid share this
    /// value, so that framing and plate tilt stay in step when it changes.
    /// </summary>
    const float Elevation = 26f;
    /// <summary>
    /// Degrees, taken by Distance as the vertical angle of view.
    /// </summary>
    const float FieldOfView = 40f;

    /// <summary>Creates the gallery in the active scene and returns its director.</summary>
    public static GalleryDirector Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 80f;
        cam.backgroundColor = WorldLighting.Sky(WorldLighting.Mood.Outdoor);
        // The mood's own light direction is replaced by one fixed for the gallery, 50 degrees down
        // and 30 to the side.
        WorldLighting.Apply(WorldLighting.Mood.Outdoor).transform.rotation = Mathf.Euler(50f, -30f, 0f);
        RenderSettings.fog = false;

        var director = new GameObject("Gallery").AddComponent<GalleryDirector>();
        director.view = cam;
        director.names = Categories;
        // Runs parallel to Categories: maker i fills the group named Categories[i], so an entry
        // added, removed or moved here needs the same change there. LivingRoom has to stay last,
        // because the loop below picks it out by position.
        var makers = new Func<Transform, Frame>[]
        {
            DressedCats, States, t => Furs(t, 0), t => Furs(t, 1), t => Items(t, AccessoryKind.Hat, 6), t => Items(t, AccessoryKind.Glasses, 9),
            t => Items(t, AccessoryKind.Flag, 7), t => Items(t, AccessoryKind.Collar, 7), t => Items(t, AccessoryKind.Pendant, 6), Clothes, Houses, Surfaces, Props, LivingRoom,
        };
        // These three arrays share the category index, and ShowCategory reads the same slot of
        // each.
        director.categories = new GameObject[makers.Length];
        director.cameraPositions = new Vector3[makers.Length];
        director.cameraTargets = new Vector3[makers.Length];
        for (var i = 0; i < makers.Length; i++)
        {
            var group = new GameObject(Categories[i]);
            // Groups stand 40 units apart along x. The makers work in the group's local space, so
            // this offset has to be added back when the world-space camera target is computed.
            group.transform.position = new Vector3(i * 40f, 0, 0);
            var frame = makers[i](group.transform);
            // The last category, the living room, lays its own parquet, and a second floor would
            // lie at the same height.
            if (i != makers.Length - 1) Floor(group.transform, frame);
            // Aims above the floor at 0.4 of the height: for the dressed cats, 0.45 tall, that is
            // 0.18 up.
            var target = group.transform.position + frame.centre + new Vector3(0, frame.height * 0.4f, 0);
            director.cameraTargets[i] = target;
            // Starts from a point straight in front of the target and swings it up by Elevation,
            // so the camera ends at the computed distance, above and on the low z side, where row
            // 0 is. ShowCategory then turns it with LookAt.
            director.cameraPositions[i] = target + Vector3.Transform(new Vector3(0, 0, -Distance(frame)), Mathf.Euler(Elevation, 0, 0));
            director.categories[i] = group;
            // Everything starts hidden; the director's current is still -1, so its Start shows
            // category 0 unless ShowCategory was called before.
            group.SetActive(false);
        }
        return director;
    }

    /// <summary>What a category covers on the floor (x across, z away from the camera) and how tall it stands.</summary>
    readonly record struct Frame(Vector3 centre, float width, float depth, float height);

    /// <summary>
    /// Returns how far from its target the camera must stand to see the whole frame: the larger of
    /// the distances needed for width and for height. For the dressed cats (3.75 wide, 0.8 deep,
    /// 0.45 tall) the width needs 2.90 + 0.36 = 3.26 and the height 1.10, so the result is 3.26 *
    /// 1.04, about 3.39.
    /// </summary>
    static float Distance(Frame f)
    {
        var tanV = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        // Assumes a 16:9 picture; a narrower one would cut off the sides.
        var tanH = tanV * 16f / 9f;
        // Seen from above at Elevation, floor depth is foreshortened by the sine of the angle,
        // while the height is counted in full.
        var seenHeight = f.depth * MathF.Sin(Elevation * Mathf.Deg2Rad) + f.height;
        // the nearest row is closer than the centre, and it must fit across the view too
        var nearRow = f.depth / 2f * MathF.Cos(Elevation * Mathf.Deg2Rad);
        return MathF.Max(f.width / 2f / tanH + nearRow, seenHeight / 2f / tanV) * 1.04f;
    }

    /// <summary>
    /// Places count things in rows of `columns` (row 0 nearest the camera), each with its item
    /// number in front: the cell index, or what `number` makes of it (rows of one list per cat).
    /// </summary>
    static Frame Grid(Transform parent, int count, int columns, float spacingX, float spacingZ, float height, Func<int, Transform, GameObject> make, float plate = 0.06f, Func<int, int> number = null)
    {
        // Rounds up so that a partly filled last row counts: 10 things in 9 columns make 2 rows.
        var rows = (count + columns - 1) / columns;
        var labels = new List<(int, Vector3)>();
        for (var i = 0; i < count; i++)
        {
            var cell = new GameObject($"cell{i}");
            cell.transform.SetParent(parent, false);
            // Fills a row from left to right, then moves one row back. In the 8-column states grid
            // cell 10 is at column 2, row 1, which is (1.2, 0, 0.75).
            cell.transform.localPosition = new Vector3((i % columns) * spacingX, 0, (i / columns) * spacingZ);
            var thing = make(i, cell.transform);
            // A maker may return null for an empty cell, or an object not yet attached to it.
            // Passing false keeps the object's local placement, now relative to the cell.
            if (thing != null && thing.transform.parent != cell.transform) thing.transform.SetParent(cell.transform, false);
            // An empty cell still gets its number. The plate sits 0.38 of a row spacing in front
            // of the cell's centre, short of the halfway line to the row before.
            labels.Add((number?.Invoke(i) ?? i, cell.transform.localPosition + new Vector3(0, plate * 0.6f, -spacingZ * 0.38f)));
        }
        // Made in one call for the whole grid, in the parent's space, and tilted by the camera's
        // own angle so that they face it.
        NumberPlates.Labels(parent, labels, plate, Mathf.Euler(Elevation, 0, 0));
        // Width and depth run between the centres of the outermost cells; the Frame adds one full
        // spacing to each, half a cell on every side.
        var width = (columns - 1) * spacingX;
        var depth = (rows - 1) * spacingZ;
        return new Frame(new Vector3(width / 2f, 0, depth / 2f), width + spacingX, depth + spacingZ, height);
    }

    static void Floor(Transform parent, Frame f)
    {
        // a stage just larger than the rows: software rendering pays for every floor pixel
        var floor = SurfaceModels.Floor(WorldTextures.Surface.WoodFloor, f.width + 0.4f, f.depth + 0.8f).Instantiate("floor", parent);
        // Cell 0 lies at the group's origin, not in the middle of the grid, so the floor has to be
        // moved to the frame's centre.
        floor.transform.localPosition = f.centre;
    }

    static CatLook Cat(int type, Transform parent, float yaw = 200f)
    {
        var look = CatModelBuilder.Build(type, $"cat{type}", parent);
        look.transform.localRotation = Mathf.Euler(0, yaw, 0);
        return look;
    }

    static Frame DressedCats(Transform parent)
    {
        // Row i dresses cat i, so there must be a row for each of the five cells. The numbers are
        // indices into that cat's accessories, skins and clothes sets.
        var outfits = new (int hat, int glasses, int flag, int collar, int pendant, int skin, int clothes)[] { (1, 1, 1, 1, 1, 0, 0), (3, 13, 5, 15, 3, 4, 1), (7, 7, 14, 13, 7, 5, 2), (10, 25, 10, 9, 6, 8, 3), (14, 19, 20, 18, 9, 6, 4) };
        return Grid(parent, 5, 5, 0.75f, 0.8f, 0.45f, (i, cell) =>
        {
            var look = Cat(i, cell, 235f);
            var o = outfits[i];
            look.ShowOnly(AccessoryKind.Hat, o.hat);
            look.ShowOnly(AccessoryKind.Glasses, o.glasses);
            look.ShowOnly(AccessoryKind.Flag, o.flag);
            look.ShowOnly(AccessoryKind.Collar, o.collar);
            look.ShowOnly(AccessoryKind.Pendant, o.pendant);
            look.furMaterial.mainTexture = look.Skins[o.skin];
            // Only cats 1 to 4 are dressed, the same ones as in the clothes category; the clothes
            // number in row 0 is not used.
            if (i != 0) Dress(look, o.clothes);
            return look.gameObject;
        });
    }

    static void Dress(CatLook look, int set)
    {
        // Set 0 means undressed: it clears both blend textures and is not looked up in the lists.
        // Any other set takes the same index from both.
        look.furMaterial.SetTexture(Material.BlendTex1, set == 0 ? null : look.TexturyOblecky[set]);
        look.furMaterial.SetTexture(Material.BlendTex2, set == 0 ? null : look.TexturyPonozky[set]);
    }

    /// <summary>
    /// The position in this list is the number on the plate, so reordering it renumbers the states.
    /// </summary>
    static readonly string[] StateNames =
    {
        CatStates.Idle, CatStates.Run, CatStates.JumpStart, CatStates.JumpIdle, CatStates.Massage, CatStates.Play, CatStates.Walk, CatStates.Eating,
        CatStates.Eat, CatStates.IdleMenu, CatStates.MenuWriggle, CatStates.MenuIdle1, CatStates.MenuIdle2, CatStates.MenuPicks, CatStates.MenuMassage, CatStates.MenuPlay,
    };

    static Frame States(Transform parent)
        => Grid(parent, StateNames.Length, 8, 0.6f, 0.75f, 0.4f, (i, cell) =>
        {
            var look = Cat(1, cell, 250f);
            Hold(look.GetComponent<Animator>(), StateNames[i]);
            return look.gameObject;
        });

    /// <summary>Keeps an animator in a state by setting the bools that state needs (the jump start is frozen mid-spring).</summary>
    static void Hold(Animator animator, string state)
    {
        // Bools are set before the state is played because, under CatStateRules, Run drops to Idle
        // without Pohyb, and JumpIdle ends when neither Skok nor JumpDown is set.
        switch (state)
        {
            case CatStates.Run: animator.SetBool(CatStates.Pohyb, true); break;
            case CatStates.JumpIdle: animator.SetBool(CatStates.Skok, true); break;
            case CatStates.JumpStart:
                animator.Play(state, -1, 0.3f);
                // With its time stopped the state cannot reach JumpStartLength and run on into
                // JumpIdle. The return skips the Play at the end, which would start the state
                // again.
                animator.speed = 0f;
                return;
        }
        // These names are bools as well as list entries: the bool is set and IdleMenu is played,
        // which then shows the motion the bool selects.
        if (Array.IndexOf(CatStates.MenuBools, state) >= 0)
        {
            animator.SetBool(state, true);
            state = CatStates.IdleMenu;
        }
        animator.Play(state);
    }

    static Frame Furs(Transform parent, int firstType)
    {
        // Cat 0 has its own number of skins and so its own grid. Any other firstType gives cats 1
        // to 4, one row per cat.
        if (firstType == 0)
            return Grid(parent, ItemCounts.SkinsCat0, 9, 0.42f, 0.5f, 0.25f, (i, cell) => Skinned(0, i, cell));
        // The quotient picks the cat and the remainder the skin: cell number ItemCounts.Skins
        // opens the second row with cat 2 in skin 0, and its plate starts again at 0.
        return Grid(parent, ItemCounts.Skins * 4, ItemCounts.Skins, 0.55f, 0.62f, 0.4f, (i, cell) => Skinned(1 + i / ItemCounts.Skins, i % ItemCounts.Skins, cell), number: i => i % ItemCounts.Skins);
    }

    static GameObject Skinned(int type, int skin, Transform cell)
    {
        var look = Cat(type, cell, 250f);
        // Needs a furMaterial per cat, since many cats of one type stand side by side in different
        // skins.
        look.furMaterial.mainTexture = look.Skins[skin];
        return look.gameObject;
    }

    static Frame Items(Transform parent, AccessoryKind kind, int columns)
    {
        var models = AccessoryCatalog.Items(kind);
        // Size, height above the cell's floor and rotation are chosen per kind, so that every item
        // of a kind is shown alike; the last case serves the pendants.
        var (scale, lift, turn) = kind switch
        {
            AccessoryKind.Hat => (0.13f, 0.06f, Mathf.Euler(0, 200, 0)),
            AccessoryKind.Glasses => (0.16f, 0.1f, Mathf.Euler(-10, 190, 0)),
            AccessoryKind.Flag => (0.085f, 0.02f, Mathf.Euler(0, 180, 0)),
            AccessoryKind.Collar => (0.1f, 0.15f, Mathf.Euler(-55, 0, 0)),
            _ => (0.16f, 0.17f, Mathf.Euler(0, 180, 0)),
        };
        return Grid(parent, models.Count, columns, 0.34f, 0.42f, 0.3f, (i, cell) =>
        {
            Pedestal(cell);
            // A catalogue slot may be null. The cell then keeps its pedestal and number, and the
            // plates go on matching the catalogue indices.
            if (models[i] == null) return null;
            var item = models[i].Instantiate($"{kind}{i:00}", cell);
            item.transform.localPosition = new Vector3(0, lift, 0);
            item.transform.localRotation = turn;
            item.transform.localScale = new Vector3(scale);
            return item;
        });
    }

    /// <summary>
    /// Built on first use and then instantiated for every item cell.
    /// </summary>
    static readonly Lazy<Model> pedestal = new(() =>
    {
        var m = new ModelBuilder();
        m[WorldPalette.White].Tube(MeshBuilder.Place(Vector3.Zero, new Vector3(0.12f, 0.02f, 0.12f)), 1f, 0.9f, 18);
        return m.Build("pedestal");
    });

    static void Pedestal(Transform cell) => pedestal.Value.Instantiate("pedestal", cell);

    static Frame Clothes(Transform parent)
        => Grid(parent, ItemCounts.Clothes * 4, ItemCounts.Clothes, 0.6f, 0.65f, 0.4f, (i, cell) =>
        {
            var look = Cat(1 + i / ItemCounts.Clothes, cell, 230f);
            // All wear the same skin so that only the clothes differ along a row; the first cat of
            // each row, set 0, is undressed.
            look.furMaterial.mainTexture = look.Skins[3];
            Dress(look, i % ItemCounts.Clothes);
            return look.gameObject;
        }, number: i => i % ItemCounts.Clothes);

    static Frame Houses(Transform parent)
        => Grid(parent, ItemCounts.Houses, 5, 0.95f, 1f, 1f, (i, cell) =>
        {
            var house = CatHouseModels.Models[i].Instantiate($"domecek{i}", cell);
            house.transform.localRotation = Mathf.Euler(0, 200, 0);
            return house;
        }, plate: 0.1f);

    static readonly Lazy<Mesh> swatch = new(() => new MeshBuilder().Plane(Matrix4x4.Identity, twoSided: true).ToMesh("swatch"));

    static Frame Surfaces(Transform parent)
    {
        // Taken from the enum, so a new surface gets a tile by itself, numbered by its place among
        // the values.
        var surfaces = Enum.GetValues<WorldTextures.Surface>();
        return Grid(parent, surfaces.Length, 6, 0.7f, 0.75f, 0.1f, (i, cell) =>
        {
            var tile = new GameObject(surfaces[i].ToString());
            tile.transform.SetParent(cell, false);
            tile.transform.localPosition = new Vector3(0, 0.25f, 0.1f);
            tile.transform.localRotation = Mathf.Euler(-20, 0, 0);
            tile.transform.localScale = new Vector3(0.6f, 0.5f, 1f);
            var r = tile.AddComponent<MeshRenderer>();
            r.mesh = swatch.Value;
            r.material = WorldTextures.Material(surfaces[i]);
            return tile;
        });
    }

    static Frame Props(Transform parent)
    {
        // Furniture comes first, then the props in enum order; the plates count through this
        // joined list.
        var models = FurnitureModels.All.Concat(Enum.GetValues<PropModels.Prop>().Select(PropModels.Get)).ToList();
        // Nine columns 2.3 apart put the camera more than 16 units away, hence the much larger
        // plates.
        return Grid(parent, models.Count, 9, 2.3f, 2.3f, 1.6f, (i, cell) =>
        {
            var go = models[i].Instantiate(models[i].name, cell);
            // The longest bounds diagonal of any single part, not of the whole model. Below 0.8
            // the model is scaled until that diagonal is 0.96: a size of 0.4 gives a scale of 2.4.
            var size = models[i].parts.Max(p => p.mesh.boundsSize.Length());
            // small props are shown larger so that every one of them reads
            if (size < 0.8f) go.transform.localScale = new Vector3(0.8f / size * 1.2f);
            go.transform.localRotation = Mathf.Euler(0, 200, 0);
            return go;
        }, plate: 0.25f);
    }

    /// <summary>A furnished corner of a house built from the parts above, with a cat at play: the look of a level.</summary>
    static Frame LivingRoom(Transform parent)
    {
        void Put(Model model, float x, float z, float yaw = 0f)
        {
            var go = model.Instantiate(model.name, parent);
            go.transform.localPosition = new Vector3(x, 0, z);
            go.transform.localRotation = Mathf.Euler(0, yaw, 0);
        }
        // The 5 by 4 floor is centred on the origin, so the walls belong at z = 2 and x = -2.5.
        // The front and right sides stay open for the camera.
        Put(SurfaceModels.Floor(WorldTextures.Surface.Parquet, 5f, 4f), 0f, 0f);
        Put(SurfaceModels.Wall(WorldTextures.Surface.FloralWallpaper, 5f, 2.6f), 0f, 2f);
        Put(SurfaceModels.Wall(WorldTextures.Surface.Wallpaper, 4f, 2.6f), -2.5f, 0f, -90f);
        Put(FurnitureModels.Carpet, 0.2f, 0.2f);
        Put(FurnitureModels.Sofa2, 0.3f, 1.4f, 180f);
        Put(FurnitureModels.Armchair, -1.6f, 0.2f, 100f);
        Put(FurnitureModels.Bookshelf, -2.3f, 1.3f, 90f);
        Put(FurnitureModels.Television, 1.9f, 0.3f, -100f);
        Put(FurnitureModels.FloorLamp, -1.9f, 1.6f);
        Put(FurnitureModels.PottedPlant, 2.1f, 1.6f);
        Put(FurnitureModels.DiningChair, 1.3f, -0.9f, -30f);
        Put(FurnitureModels.FlowerVase, 1.8f, 1.6f);
        Put(PropModels.Get(PropModels.Prop.FoodBowl), -0.6f, -0.9f);
        Put(PropModels.Get(PropModels.Prop.ToyMouse), 0.6f, -0.4f, 40f);
        Put(PropModels.Get(PropModels.Prop.Ball), -1.1f, -0.3f);
        var cat = CatModelBuilder.Build(1, "cat", parent);
        cat.transform.localPosition = new Vector3(0.1f, 0, -0.5f);
        cat.transform.localRotation = Mathf.Euler(0, 220, 0);
        cat.ShowOnly(AccessoryKind.Hat, 5);
        cat.ShowOnly(AccessoryKind.Collar, 1);
        cat.ShowOnly(AccessoryKind.Pendant, 3);
        // CatStateRules leaves this state alone, so no bool is needed to hold it.
        cat.GetComponent<Animator>().Play(CatStates.Play);
        // Set by hand, as no Grid measures this room. It serves only to place the camera, and is
        // narrower than the floor, so the view closes in on the furniture.
        return new Frame(new Vector3(0, 0, 0.3f), 4.2f, 3f, 1.6f);
    }
}
