/*
 * Builds the garden or the amusement park, chosen by the park flag, from one shared playground.
 * Build starts the kit, then lays the ground with a hole for the ball pool, and adds the slides,
 * rides, balloons, food and people before the dressing that differs between the two places.
 * SlidesWithBalls returns the first tower, which Build gives to the rig's cats and to those that
 * HouseRoomBuilder makes at the end. The public positions are shared by several steps: Ground cuts
 * its hole from the pool's numbers, and the ring of balloons follows the carousel. Tree, string,
 * balloon and burst models are kept in static fields and used again.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Level;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;
using Prop = PurrQuest.Game.Content.PropModels.Prop;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content.Venues;

/// <summary>
/// The garden ("dum1MPZahrada") and the amusement park ("ZabavniPark"): four slides with a ball on
/// each tower, a sunken ball pool, balloons on strings, a carousel, trampolines, garden gnomes,
/// picnics of food, and a few people. The park is the same playground on paving among stalls.
/// </summary>
public static class GardenScene
{
    public const float SlideTop = 1.5f;
    /// <summary>The slides' x positions; each tower stands at z 0 and its slide runs down towards +z.</summary>
    public static readonly float[] SlideX = [-13f, -9.5f, -6f, -2.5f];
    /// <summary>
    /// SlidesWithBalls reads this list and SlideX with the same index, so a slide added here needs
    /// an x there too. The name goes to the trigger at the slide's head, and with a suffix to the
    /// chute.
    /// </summary>
    static readonly (string name, Color colour)[] Slides =
        [("Zluta_skluzavka", Yellow), ("Modra_skluzavka", Blue), ("Oranzova_skluzavka", Orange), ("Zelena_skluzavka", Green)];
    /// <summary>The ball pool's pit: centre and inner half size.</summary>
    public static readonly Vector3 PoolCentre = V(8f, 0f, -6f);
    public const float PoolHalf = 1.5f;
    public const float PoolDepth = 0.45f;
    /// <summary>The balls waiting at the pool's near (−z) edge.</summary>
    public static readonly float[] PoolBallX = [6.7f, 7.2f, 7.7f, 8.2f, 8.7f, 9.2f, 9.6f];
    /// <summary>
    /// The pit's near edge is at -6 - 1.5 = -7.5, so these balls wait 0.45 outside it, on the
    /// ground.
    /// </summary>
    public const float PoolBallZ = -7.95f;
    public static readonly Vector3 CarouselCentre = V(8f, 0f, 6f);
    public static readonly Vector3[] Trampolines = [V(-12f, 0f, -10f), V(-8f, 0f, -11f), V(-4f, 0f, -10f), V(0f, 0f, -12f)];
    public static readonly Vector3 Spawn = V(0f, 0.02f, -6f);

    public static void Build(Scene scene, bool park)
    {
        var kit = LevelKit.Begin(scene, Spawn, 0f, Sky, park ? TexturePainter.Hex(0x9A96A8) : Ambient, sun: 1.05f);
        Ground(kit, park);
        var slideTower = SlidesWithBalls(kit);
        foreach (var cat in kit.Rig.Cats) cat.skluzavkaObjekt = slideTower;
        BallPool(kit);
        Carousel(kit);
        foreach (var p in Trampolines) Trampoline(kit, p);
        Balloons(park);
        Picnics(kit);
        Gnomes(kit, park);
        Squeakers();
        Skateboard();
        PeopleOf(park);
        if (park) ParkDressing(kit);
        else GardenDressing(kit);
        // The room's cats come into being here, after the loop above has run, so they need the
        // tower set separately.
        foreach (var cat in HouseRoomBuilder.Build(kit, RoomPoints.AroundStart(Spawn, 2f))) cat.skluzavkaObjekt = slideTower;
    }

    // ---- ground, with a hole for the ball pool ----

    static void Ground(LevelKit kit, bool park)
    {
        var surface = WorldTextures.Material(park ? Surface.Concrete : Surface.Grass);
        const float half = 18f;
        // Four slabs leave the pit open. With the pool at (8, -6) and half size 1.5, the first
        // covers z from -4.5 to 18 and the second z from -18 to -7.5, both at full width. The
        // other two fill the strip between them, x from -18 to 6.5 and from 9.5 to 18. A slab's
        // centre is the mean of its two ends and its size their difference, so the hole follows
        // PoolCentre and PoolHalf.
        var (px, pz, h) = (PoolCentre.X, PoolCentre.Z, PoolHalf);
        kit.Floor("ground", V(0f, 0f, (pz + h + half) / 2f), new Vector2(2f * half, half - (pz + h)), surface);
        kit.Floor("ground", V(0f, 0f, (pz - h - half) / 2f), new Vector2(2f * half, pz - h + half), surface);
        kit.Floor("ground", V((px - h - half) / 2f, 0f, pz), new Vector2(px - h + half, 2f * h), surface);
        kit.Floor("ground", V((px + h + half) / 2f, 0f, pz), new Vector2(half - (px + h), 2f * h), surface);
        // a fence all round keeps the cat in
        var fence = WorldTextures.Material(Surface.WoodFloor);
        foreach (var (c, s) in new[] { (V(0, 0.5f, half), V(2 * half, 1f, 0.1f)), (V(0, 0.5f, -half), V(2 * half, 1f, 0.1f)), (V(half, 0.5f, 0), V(0.1f, 1f, 2 * half)), (V(-half, 0.5f, 0), V(0.1f, 1f, 2 * half)) })
            kit.Block("fence", c, s, fence);
        kit.OpenAirBounds(half);
        People.WatchOver(new Vector2(-half, -half), new Vector2(half, half));
    }

    // ---- slides ----

    static GameObject SlidesWithBalls(LevelKit kit)
    {
        GameObject first = null;
        for (var i = 0; i < Slides.Length; i++)
        {
            var x = SlideX[i];
            var (name, colour) = Slides[i];
            var tower = kit.Block("SlideTower", V(x, SlideTop / 2f, 0f), V(1.2f, SlideTop, 1.2f), MaterialLibrary.Lit(WoodLight));
            if (first == null)
            {
                // The first tower alone gets the tag and is returned; it stands for the slides
                // wherever the cats need one tower.
                first = tower;
                tower.tag = Tags.SlideTower;
            }
            // steps up the back, a chute down the front with rails that keep the ball on it
            var stepLength = 3.4f;
            // The ramp is the long side of a triangle 3.4 long and 1.5 high, about 3.72 at 23.8
            // degrees. The pitch is negative so that it climbs towards +z, and its centre sits
            // half a thickness low to bring the upper face near the slope line.
            var stepAngle = MathF.Atan2(SlideTop, stepLength) * Mathf.Rad2Deg;
            kit.Block("steps", V(x, SlideTop / 2f - 0.05f, -0.6f - stepLength / 2f), V(0.8f, 0.1f, MathF.Sqrt(stepLength * stepLength + SlideTop * SlideTop)), MaterialLibrary.Lit(Grey), pitch: -stepAngle);
            // The same triangle with the opposite pitch: 5 long, about 5.22 along the slope at
            // 16.7 degrees, from the tower's front at z = 0.6 down to z = 5.6.
            var chuteLength = 5f;
            var chuteAngle = MathF.Atan2(SlideTop, chuteLength) * Mathf.Rad2Deg;
            var run = MathF.Sqrt(chuteLength * chuteLength + SlideTop * SlideTop);
            var chuteCentre = V(x, SlideTop / 2f - 0.05f, 0.6f + chuteLength / 2f);
            kit.Block(name + "_chute", chuteCentre, V(0.9f, 0.1f, run), MaterialLibrary.Glossy(colour), pitch: chuteAngle);
            // Rails 0.1 thick at 0.5 either side have their inner faces at 0.45, just where the
            // 0.9 wide chute ends, so no gap is left between them.
            foreach (var side in new[] { -0.5f, 0.5f })
                kit.Block("rail", chuteCentre + V(side, 0.17f, 0f), V(0.1f, 0.25f, run), MaterialLibrary.Glossy(colour), pitch: chuteAngle);
            // Guards go on the sides and the back. The front stays open, as that is where the ball
            // leaves for the chute.
            foreach (var side in new[] { -0.55f, 0.55f })
                kit.Block("guard", V(x + side, SlideTop + 0.2f, 0f), V(0.1f, 0.4f, 1.2f), MaterialLibrary.Glossy(colour));
            kit.Block("guard", V(x, SlideTop + 0.2f, -0.55f), V(1.2f, 0.4f, 0.1f), MaterialLibrary.Glossy(colour)).transform.localScale = V(0.3f, 1f, 1f);
            // The head trigger spans z from 0.55 to 0.95, over the top of the chute, and SlideEnd
            // spans 6.4 to 7.6, past its foot. The ball rests at z = 0.3 on the flat tower top, so
            // it takes a push to send it through both.
            LevelKit.Trigger(name, Tags.Slide, V(x, SlideTop + 0.25f, 0.75f), V(0.8f, 0.5f, 0.4f));
            LevelKit.Trigger("SlideEnd", Tags.Untagged, V(x, 0.3f, 7f), V(1.4f, 0.6f, 1.2f)).AddComponent<micTrigger>();
            PropCatalog.Place(PropKind.RollingBall, $"SlideBall{i}", V(x, SlideTop + PropCatalog.BallRadius + 0.01f, 0.3f), tint: colour);
        }
        // It carries the same tag as the four head triggers, so code that looks at the tag needs
        // the name to tell them apart.
        LevelKit.Trigger("MrtvaZona", Tags.Slide, V(SlideX[3], 0.3f, 12.5f), V(2f, 0.6f, 1f));
        return first;
    }

    // ---- the ball pool: a pit full of balls, the water trigger at its bottom ----

    static void BallPool(LevelKit kit)
    {
        var c = PoolCentre;
        var h = PoolHalf;
        kit.Floor("poolFloor", c + V(0f, -PoolDepth, 0f), new Vector2(2 * h, 2 * h), MaterialLibrary.Lit(Blue));
        var wall = MaterialLibrary.Glossy(Teal);
        // The walls' centres lie 0.05 outside the pit and they are 0.1 thick, so the inner faces
        // meet the floor's edge. Two walls are 0.2 longer to close the corners.
        foreach (var (offset, size) in new[] { (V(0, 0, h + 0.05f), V(2 * h + 0.2f, PoolDepth, 0.1f)), (V(0, 0, -h - 0.05f), V(2 * h + 0.2f, PoolDepth, 0.1f)), (V(h + 0.05f, 0, 0), V(0.1f, PoolDepth, 2 * h)), (V(-h - 0.05f, 0, 0), V(0.1f, PoolDepth, 2 * h)) })
            kit.Block("poolWall", c + offset + V(0f, -PoolDepth / 2f, 0f), size, wall);
        // The trigger reaches from the pit's floor at -0.45 up to -0.15. It stays below ground
        // level, so a ball has to drop into the pit to touch it.
        var water = LevelKit.Trigger("voda", Tags.Untagged, c + V(0f, -PoolDepth + 0.15f, 0f), V(2 * h, 0.3f, 2 * h));
        water.AddComponent<voda>();
        var colours = new[] { Red, Yellow, Blue, Green, Orange, Purple, Pink };
        var filling = new ModelBuilder();
        // The fixed seed gives the same heap on each build. Positions stay within 1.3 of the
        // centre, and with a radius of 0.07 no ball reaches the walls at 1.5.
        var rng = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            var p = V((float)rng.NextDouble() * 2.6f - 1.3f, -PoolDepth + 0.07f + (float)rng.NextDouble() * 0.05f, (float)rng.NextDouble() * 2.6f - 1.3f);
            // ninety small balls seen from outside the pit: a few facets each are enough
            filling[MaterialLibrary.Glossy(colours[i % colours.Length])].Sphere(MeshBuilder.Place(p, V(0.07f)), 6, 4);
        }
        kit.Deco(filling.Build("poolBalls"), "poolBalls", c, shadows: false);
        for (var i = 0; i < PoolBallX.Length; i++)
            PropCatalog.Place(PropKind.RollingBall, $"PoolBall{i}", V(PoolBallX[i], PropCatalog.BallRadius + 0.01f, PoolBallZ), tint: colours[i % colours.Length]);
    }

    // ---- carousel ----

    static void Carousel(LevelKit kit)
    {
        var c = CarouselCentre;
        var baseModel = new ModelBuilder();
        baseModel[MaterialLibrary.Lit(Grey)].Tube(MeshBuilder.Place(Vector3.Zero, V(2.9f, 0.12f, 2.9f)), 1f, 1f, 32);
        kit.Deco(baseModel.Build("carouselBase"), "carouselBase", c);

        var spinner = new ModelBuilder();
        spinner[MaterialLibrary.Glossy(Red)].Tube(MeshBuilder.Place(V(0, 0.12f, 0), V(2.6f, 0.1f, 2.6f)), 1f, 1f, 32);
        spinner[MaterialLibrary.Glossy(Gold)].Tube(MeshBuilder.Place(V(0, 0.22f, 0), V(0.2f, 2.2f, 0.2f)), 1f, 1f, 12);
        spinner[MaterialLibrary.Glossy(Yellow)].Lathe(MeshBuilder.Place(V(0, 2.4f, 0), V(2.8f, 0.9f, 2.8f)), t => 1f - t, 24, 2, capStart: true);
        for (var i = 0; i < 6; i++)
        {
            // A turn of -a points the horse's long z axis along (-sin a, 0, cos a), the tangent of
            // the circle, and the head is moved 0.3 along the same direction. Horse 0 stands at x
            // = 1.9 and faces +z.
            var a = i * MathF.Tau / 6f;
            var at = HorseAt(i);
            spinner[MaterialLibrary.Glossy(Silver)].Tube(MeshBuilder.Place(at + V(0, 0.22f, 0), V(0.04f, 2.2f, 0.04f)), 1f, 1f, 8);
            var horse = MaterialLibrary.Glossy(i % 2 == 0 ? White : Pink);
            spinner[horse].RoundedBox(MeshBuilder.Place(at + V(0, 0.85f, 0), V(0.25f, 0.3f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a)), 0.5f, 8, 6);
            spinner[horse].RoundedBox(MeshBuilder.Place(at + V(0, 1.1f, 0) + V(-MathF.Sin(a), 0, MathF.Cos(a)) * 0.3f, V(0.16f, 0.3f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a)), 0.5f, 8, 6);
        }
        var ride = spinner.Build("kolotoc").Instantiate("kolotoc_karusol", null);
        ride.transform.position = c;
        // the deck turns with the ride, and a cat standing on it goes round
        ride.AddComponent<Rigidbody>().isKinematic = true;
        var deck = new GameObject("carouselDeck");
        deck.transform.SetParent(ride.transform, false);
        // The collider is a plain disc from the ground to 0.22, the top of the painted deck, so
        // the cat stands level with what it sees. It is a child of the ride and turns with it.
        var disc = new MeshBuilder().Tube(MeshBuilder.Place(Vector3.Zero, V(DeckRadius, 0.22f, DeckRadius)), 1f, 1f, 24).ToMesh("carouselDeck");
        deck.AddComponent<MeshCollider>().sharedMesh = disc;
        var horses = ride.AddComponent<BoxCollider>();
        // This box, from 0.2 to 1.2 above the ground, is a trigger; a solid one would keep the cat
        // off the deck.
        horses.isTrigger = true;
        horses.size = V(4f, 1f, 4f);
        horses.center = V(0f, 0.7f, 0f);
        ride.AddComponent<RotateObject>().axisSpeed = V(0f, 25f, 0f);
        // the rider sits at the seat's own local position, so the seat sits at the centre of a post of its own
        var post = new GameObject("seatPost");
        post.transform.SetParent(ride.transform, false);
        post.transform.localPosition = HorseAt(0) + V(0f, 0.3f, 0f);
        var seat = LevelKit.Trigger("karusel", Tags.CarouselSeat, Vector3.Zero, V(0.9f, 1f, 0.9f), post.transform);
        seat.transform.localPosition = Vector3.Zero;
        RideGates(c);
    }

    /// <summary>
    /// The ride counts as the cat goes round: three gates stand still across the turning deck, from
    /// near the pole to its rim, and a cat riding the seat or the deck passes each once a turn.
    /// </summary>
    static void RideGates(Vector3 centre)
    {
        const float inner = 0.4f;
        for (var i = 0; i < 3; i++)
        {
            var yaw = 60f + i * 120f;
            // The gate's length lies on its z axis, so it is set at the middle of the stretch from
            // 0.4 to 2.6 and turned by the same yaw. For yaw 180 the direction is -z, and the gate
            // covers z from 5.6 down to 3.4 beside the carousel's centre at z = 6.
            var along = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f));
            var gate = LevelKit.Trigger("KolotocJizda", Tags.CarouselRide, centre + along * (inner + DeckRadius) / 2f + V(0f, 0.9f, 0f), V(0.3f, 1.6f, DeckRadius - inner));
            gate.transform.rotation = Mathf.Euler(0f, yaw, 0f);
        }
    }

    /// <summary>
    /// Sets the deck's collider and the outer end of the gates. The painted deck in Carousel has
    /// its own 2.6, so change both together.
    /// </summary>
    const float DeckRadius = 2.6f;

    /// <summary>Where the carousel's horse i of six stands, in the ride's own space.</summary>
    static Vector3 HorseAt(int i) => V(MathF.Cos(i * MathF.Tau / 6f) * 1.9f, 0f, MathF.Sin(i * MathF.Tau / 6f) * 1.9f);

    // ---- trampolines ----

    static void Trampoline(LevelKit kit, Vector3 at)
    {
        kit.Solid(PropModels.Get(Prop.Trampoline), "trampolineFrame", at, V(1.5f, 0.4f, 1.5f));
        // The trigger spans heights 0.375 to 0.625 over a frame 0.4 high, so it catches what lands
        // on top. It is 0.1 narrower than the frame, so brushing the side does not reach it.
        var pad = LevelKit.Trigger("Arch27_066_21", Tags.Trampoline, at + V(0f, 0.5f, 0f), V(1.4f, 0.25f, 1.4f));
        LevelKit.Voice(pad, SoundFactory.Boing);
    }

    // ---- balloons ----

    /// <summary>Where the balloons stand: a row along the house and a ring by the carousel.</summary>
    public static IEnumerable<Vector3> BalloonSpots(bool park)
    {
        // The row runs from x = -14 to 0.4. The ring's radius of 4 keeps the balloons clear of the
        // carousel's base, whose radius is 2.9.
        for (var i = 0; i < 10; i++) yield return V(-14f + i * 1.6f, 0f, 15f);
        for (var i = 0; i < (park ? 10 : 8); i++)
        {
            var a = i * MathF.Tau / (park ? 10 : 8);
            yield return CarouselCentre + V(MathF.Cos(a) * 4f, 0f, MathF.Sin(a) * 4f);
        }
    }

    static void Balloons(bool park)
    {
        var colours = new[] { Red, Yellow, Blue, Green, Orange, Purple, Pink, Teal };
        var i = 0;
        // Arguments are evaluated from left to right, so the colour uses i before the increase and
        // the number uses it after: the first balloon takes colour 0 and is called BalloonPost1.
        foreach (var spot in BalloonSpots(park)) Balloon(spot, colours[i++ % colours.Length], i);
    }

    /// <summary>
    /// Height of the balloon's collider centre. The string is 0.17 shorter, the collider's radius,
    /// so it ends where the balloon begins.
    /// </summary>
    public const float BalloonHeight = 0.72f;

    /// <summary>
    /// The root holds two children: one with the balloon and its string, and one with the scraps
    /// and confetti, which starts switched off. The root's balonekBum gets both. Root, balloon and
    /// string carry the same tag, so touching the string can be told as a balloon touch too.
    /// </summary>
    static void Balloon(Vector3 at, Color colour, int n)
    {
        var root = new GameObject($"BalloonPost{n}") { tag = Tags.Balloon };
        root.transform.position = at;
        var bum = root.AddComponent<balonekBum>();
        LevelKit.Voice(root, SoundFactory.Pop);
        var shown = new GameObject("skryt");
        shown.transform.SetParent(root.transform, false);
        var model = new ModelBuilder();
        model[MaterialLibrary.Glossy(colour)].Lathe(MeshBuilder.Place(V(0, BalloonHeight - 0.18f, 0), V(0.16f, 0.38f, 0.16f)), t => MathF.Sin(MathF.Pow(t, 0.8f) * MathF.PI) * (0.7f + 0.3f * t), 12, 8);
        var balloon = BalloonModels(model, colour).Instantiate("Balonek", shown.transform);
        balloon.tag = Tags.Balloon;
        var skin = balloon.AddComponent<SphereCollider>();
        skin.isTrigger = true;
        skin.radius = 0.17f;
        skin.center = V(0f, BalloonHeight, 0f);
        var thread = StringModel.Value.Instantiate("Provazek", shown.transform);
        thread.tag = Tags.Balloon;
        var hold = thread.AddComponent<BoxCollider>();
        hold.isTrigger = true;
        hold.size = V(0.08f, 0.3f, 0.08f);
        hold.center = V(0f, 0.15f, 0f);
        var burst = new ModelBuilder();
        for (var k = 0; k < 5; k++)
            burst[MaterialLibrary.Glossy(colour)].Disc(MeshBuilder.Place(V(MathF.Cos(k * 1.3f) * 0.12f, 0.01f, MathF.Sin(k * 1.3f) * 0.12f), V(0.04f)), 6, twoSided: true);
        var scraps = BurstModels(burst, colour).Instantiate("vybuch", root.transform);
        ParticleEffects.Confetti(scraps.transform, BalloonHeight, colour);
        scraps.SetActive(false);
        bum.skryt = shown;
        bum.vybuch = scraps;
    }

    static readonly Dictionary<Color, Model> balloonModels = new();
    static readonly Dictionary<Color, Model> burstModels = new();
    static readonly Lazy<Model> StringModel = new(() =>
    {
        var m = new ModelBuilder();
        m[White].Tube(MeshBuilder.Place(Vector3.Zero, V(0.004f, BalloonHeight - 0.17f, 0.004f)), 1f, 1f, 3);
        return m.Build("string");
    });

    static Model BalloonModels(ModelBuilder builder, Color colour) => Cached(balloonModels, colour, builder, "balloon");
    static Model BurstModels(ModelBuilder builder, Color colour) => Cached(burstModels, colour, builder, "burst");

    /// <summary>
    /// The model is built the first time a colour is asked for; later calls drop their builder and
    /// get the stored one. A change of shape that depends on more than the colour would therefore
    /// not show. Balloons and bursts need separate caches, since both are keyed by colour alone.
    /// </summary>
    static Model Cached(Dictionary<Color, Model> cache, Color colour, ModelBuilder builder, string name)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(colour, out var model)) cache[colour] = model = builder.Build(name);
            return model;
        }
    }

    // ---- food, gnomes, squeakers, board ----

    static readonly Prop[] Food = [Prop.Fish, Prop.ChickenLeg, Prop.Cake, Prop.Cheese, Prop.Sausage, Prop.Apple, Prop.MilkBottle, Prop.FoodBowl];

    /// <summary>The picnic blankets' centres; food lies on a grid on each.</summary>
    public static readonly Vector3[] Blankets = [V(-8f, 0f, -5.5f), V(-2f, 0f, 12f), V(3.5f, 0f, -1f)];

    static void Picnics(LevelKit kit)
    {
        var blanket = new ModelBuilder();
        // The transforms apply from left to right: size the plane, lay it flat, then lift it by
        // 0.01 so that it does not flicker against the ground.
        blanket[WorldTextures.Material(Surface.StripedRug)].Plane(Matrix4x4.CreateScale(2.4f, 1.8f, 1f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.01f, 0f));
        var model = blanket.Build("blanket");
        // Counts on across the blankets. A blanket holds 2 rows of 4 and there are eight foods, so
        // one of each lies on every blanket.
        var n = 0;
        foreach (var centre in Blankets)
        {
            kit.Deco(model, "blanket", centre, shadows: false);
            for (var row = 0; row < 2; row++)
                for (var col = 0; col < 4; col++)
                    PropCatalog.Place(PropKind.PicnicFood, "meal", centre + V(-0.9f + col * 0.6f, 0.01f, -0.4f + row * 0.8f), col * 40f, look: PropModels.Get(Food[n++ % Food.Length]));
        }
    }

    static void Gnomes(LevelKit kit, bool park)
    {
        var spots = new[] { V(-15f, 0f, 9f), V(-15.5f, 0f, 4f), V(14f, 0f, -14f), V(15f, 0f, 12f), V(-1f, 0f, 16f), V(4f, 0f, 16f) };
        foreach (var (p, i) in spots.Select((p, i) => (p, i)))
            PropCatalog.Place(PropKind.Gnome, "gnome", p, i * 50f, tint: i % 2 == 0 ? Red : Blue);
        if (park) return;
        foreach (var p in new[] { V(-15f, 0f, 6.5f), V(14.5f, 0f, -11f) })
            kit.Deco(FurnitureModels.PottedPlant, "flowers", p);
    }

    static void Squeakers()
    {
        foreach (var (name, p) in new[] { ("Pisk1", V(2f, 0f, -9f)), ("Pisk2", V(12.5f, 0f, 0.5f)) })
            PropCatalog.Place(PropKind.ToySqueaker, name, p);
    }

    static void Skateboard() => PropCatalog.Place(PropKind.StreetBoard, "skateboard", V(3f, 0f, -13f), 90f);

    // ---- people ----

    static void PeopleOf(bool park)
    {
        People.Walking("M_Kluk", new People.Look(Red, Navy, Brown), [V(-10, 0, -14), V(-2, 0, -15), V(4, 0, -14), V(-4, 0, -13)], People.Child, 0.8f);
        // The leg from (12, 1) to (10.5, -11) passes the pool at about x = 11.1, clear of its edge
        // at 9.5.
        People.Walking("M_Holka", new People.Look(Pink, Blue, Black), [V(12, 0, -12), V(15, 0, -4), V(12, 0, 1), V(10.5f, 0, -11)], People.Child);
        People.Standing(park ? "M_Prodavac" : "M_Zahradnik", V(-15f, 0f, 14f), 135f, new People.Look(Green, Brown, Grey), "Idle1", People.Keeper);
        People.Standing("M_Babicka", V(14f, 0f, 14f), 225f, new People.Look(Purple, Grey, White), "Sitidle", People.Seated);
    }

    // ---- what the garden and the park look like around the playground ----

    static void GardenDressing(LevelKit kit)
    {
        var wall = WorldTextures.Material(Surface.Brick);
        kit.Block("house", V(0f, 2.5f, 17.4f), V(36f, 5f, 1f), wall);
        // The house's front is at z = 16.9, and panes 0.05 thick at 16.88 show just in front of
        // it. Their colliders and the door's are off, leaving the wall to do the stopping.
        var glass = MaterialLibrary.Glossy(TexturePainter.Hex(0x9CC8E8));
        for (var i = 0; i < 6; i++)
            kit.Block("window", V(-14f + i * 5.6f, 2.4f, 16.88f), V(1.6f, 1.4f, 0.05f), glass).GetComponent<BoxCollider>().enabled = false;
        kit.Block("door", V(3f, 1.1f, 16.88f), V(1.1f, 2.2f, 0.05f), MaterialLibrary.Lit(WoodDark)).GetComponent<BoxCollider>().enabled = false;
        Trees(kit, [V(-16f, 0f, -16f), V(16f, 0f, -16f), V(-16f, 0f, 0f), V(16f, 0f, 3f), V(0f, 0f, -16.5f)]);
        kit.Solid(FurnitureModels.DiningTable, "gardenTable", V(3.5f, 0f, 3f), V(1.2f, 0.75f, 0.8f));
    }

    static void ParkDressing(LevelKit kit)
    {
        var colours = new[] { Red, Blue, Green, Purple };
        for (var i = 0; i < 4; i++)
        {
            var x = -13f + i * 7f;
            kit.Block("stall", V(x, 0.5f, 16.5f), V(3f, 1f, 1.2f), MaterialLibrary.Lit(WoodLight));
            kit.Block("awning", V(x, 2.3f, 16.2f), V(3.4f, 0.12f, 1.8f), MaterialLibrary.Glossy(colours[i]), pitch: 12f);
            foreach (var side in new[] { -1.5f, 1.5f })
                kit.Block("post", V(x + side, 1.15f, 16.9f), V(0.1f, 2.3f, 0.1f), MaterialLibrary.Lit(White));
        }
        var wheel = new ModelBuilder();
        // The ring is modelled lying flat, so a quarter turn about x stands it up round a hub 7
        // high. With a radius of 5.5 its lowest point is at 1.5, and the cabins hang 0.5 below the
        // rim.
        wheel[MaterialLibrary.Glossy(Silver)].Torus(MeshBuilder.Place(V(0, 7f, 0), V(5.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), 0.03f, 40, 6);
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f;
            var rim = V(MathF.Cos(a) * 5.5f, 7f + MathF.Sin(a) * 5.5f, 0);
            wheel[MaterialLibrary.Glossy(Silver)].Tube(MeshBuilder.Segment(V(0, 7f, 0), rim, 0.05f), 1f, 1f, 5);
            wheel[MaterialLibrary.Glossy(colours[i % 4])].RoundedBox(MeshBuilder.Place(rim + V(0, -0.5f, 0), V(0.9f, 0.8f, 0.9f)), 0.4f);
        }
        wheel[MaterialLibrary.Lit(Grey)].Tube(MeshBuilder.Segment(V(-2.5f, 0, 0), V(0, 7f, 0), 0.15f), 1f, 1f, 6);
        wheel[MaterialLibrary.Lit(Grey)].Tube(MeshBuilder.Segment(V(2.5f, 0, 0), V(0, 7f, 0), 0.15f), 1f, 1f, 6);
        // At z = 24 the wheel stands beyond the fence at 18, as scenery.
        kit.Deco(wheel.Build("ferrisWheel"), "ferrisWheel", V(-6f, 0f, 24f));
        Trees(kit, [V(-16f, 0f, -16f), V(16f, 0f, -16f), V(16f, 0f, 3f)]);
    }

    static readonly Lazy<Model> Tree = new(() =>
    {
        var m = new ModelBuilder();
        m[MaterialLibrary.Lit(WoodDark)].Tube(MeshBuilder.Place(Vector3.Zero, V(0.18f, 2.2f, 0.18f)), 1f, 0.7f, 8);
        m[MaterialLibrary.Lit(Plant)].Sphere(MeshBuilder.Place(V(0, 2.8f, 0), V(1.4f, 1.2f, 1.4f)), 12, 8);
        m[MaterialLibrary.Lit(TexturePainter.Hex(0x5DAE4A))].Sphere(MeshBuilder.Place(V(0.6f, 3.3f, 0.3f), V(0.9f)), 10, 6);
        return m.Build("tree");
    });

    static void Trees(LevelKit kit, IEnumerable<Vector3> spots)
    {
        // The size given is the trunk's height and a narrow 0.4 width, while the crown is up to
        // 1.4 in radius and starts at 1.6, so the cat can walk under the leaves.
        foreach (var p in spots) kit.Solid(Tree.Value, "tree", p, V(0.4f, 2.2f, 0.4f));
    }
}
