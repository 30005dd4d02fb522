/*
 * Checks how a CharacterController stands, slides, climbs, rides platforms and reports contacts,
 * in small scenes built from boxes. A test makes a PhysicsScene first, then its colliders and
 * controller through the static helpers, and disposes the scene at the end. Most motion goes
 * through Walker, which makes one Move and then one physics step per frame; platform tests move
 * the deck just before that pair. Expected distances follow from speed times frames times
 * PhysicsScene.Step, where 50 steps make one second. Positions are those of the capsule's feet, so
 * a height near 0 means standing on the floor.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Largest gap the height checks grant between the feet and the ground, before a further
    /// centimetre of tolerance.
    /// </summary>
    const float Skin = 0.02f;

    /// <summary>Moves every frame by a horizontal velocity with a cat-like fall (held at -2 m/s on the ground).</summary>
    sealed class Walker
    {
        readonly PhysicsScene scene;
        readonly CharacterController cc;
        /// <summary>
        /// Vertical speed in m/s, negative when falling; it carries over between calls to Walk.
        /// </summary>
        float fall;

        public Walker(PhysicsScene scene, CharacterController cc) { this.scene = scene; this.cc = cc; }

        public void Walk(Vector3 horizontalSpeed, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // isGrounded still tells of the previous Move here. On the ground the constant -2
                // presses the capsule down 0.04 m a frame, so the floor is met again each time; in
                // the air each frame adds about 0.196 m/s of fall.
                fall = cc.isGrounded ? -2f : fall - 9.81f * PhysicsScene.Step;
                cc.Move((horizontalSpeed + new Vector3(0f, fall, 0f)) * PhysicsScene.Step);
                // Stepping after each Move keeps controller and physics in lockstep, so contacts
                // and platform motion are handled once per frame.
                scene.Steps(1);
            }
        }
    }

    /// <summary>
    /// Hands the scene over to the caller, who must dispose it. The controller starts 0.1 m above
    /// the floor and is not grounded until it has been moved down onto it.
    /// </summary>
    static (PhysicsScene, CharacterController, Walker) OnFloor()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var cc = PhysicsScene.Controller(new Vector3(0f, 0.1f, 0f));
        return (scene, cc, new Walker(scene, cc));
    }

    [Fact]
    public void StandsOnTheFloorAndReportsGrounded()
    {
        var (scene, cc, walker) = OnFloor();
        // Here the underscore is a real variable and no discard, so the scene is disposed when the
        // test ends.
        using var _ = scene;
        walker.Walk(Vector3.Zero, 20);

        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        Assert.InRange(cc.transform.position.Y, 0f, Skin + 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(Skin)]
    [InlineData(0.1f)]
    [InlineData(-0.05f)] // a little sunk in: lifted out
    public void PlacedOnOrJustAboveTheFloorStandsAndWalksFromItsFirstMoves(float feet)
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        // Placed through the transform and not by Move, so the controller has to start from the
        // position it finds there.
        cc.transform.position = new Vector3(0f, feet, 0f);

        walker.Walk(new Vector3(1f, 0f, 0f), 25);

        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, Skin + 0.01f);
        // 25 frames at 1 m/s make 0.5 m; the lower bound of 0.475 m leaves no room for first moves
        // that are blocked.
        Assert.InRange(cc.transform.position.X, 25 * PhysicsScene.Step * 0.95f, 25 * PhysicsScene.Step * 1.01f);
    }

    [Fact]
    public void SlidesAlongAWallKeepingTheParallelPart()
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        PhysicsScene.Box("wall", new Vector3(2.5f, 2f, 0f), new Vector3(1f, 4f, 40f));

        walker.Walk(new Vector3(3f, 0f, 3f), 50); // 3 m each way in 1 s

        var p = cc.transform.position;
        Assert.InRange(p.X, 1.4f, 1.5f);  // stopped a radius (and skin) short of the wall at x = 2
        Assert.InRange(p.Z, 2.8f, 3.05f); // the full motion along the wall
        Assert.True(cc.isGrounded);
        // The flags must match exactly: the wall counts as a side only and the floor is still felt
        // in the same move.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, cc.collisionFlags);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    [InlineData(75f, false)]
    public void ClimbsSlopesUpToTheLimitAndTreatsSteeperOnesAsWalls(float degrees, bool climbs)
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
        // The point (-10, 0.5, 0) is the upper near edge of the 20 by 1 box. Subtracting its
        // turned offset puts that edge at (2, 0, 0) for any angle, so the slope rises out of the
        // floor without a ledge.
        var centre = new Vector3(2f, 0f, 0f) - Vector3.Transform(new Vector3(-10f, 0.5f, 0f), turn);
        PhysicsScene.Box("slope", centre, new Vector3(20f, 1f, 10f), turn);

        // Three seconds at 2 m/s would cover 6 m on the flat, well beyond the foot of the slope at
        // x = 2.
        walker.Walk(new Vector3(2f, 0f, 0f), 150);

        var p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 3.5f, $"stuck at {p}");
            // At 20 degrees, 1.5 m past the foot is a rise of about 0.55 m, so the gentlest slope
            // also clears 0.4.
            Assert.True(p.Y > 0.4f, $"did not rise: {p}");
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.True(p.X < 2f, $"climbed to {p}");
            Assert.True(p.Y < 0.1f, $"rose to {p}");
        }
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void StepsUpLedgesNoHigherThanTheStepOffset(float ledge, bool climbs)
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        // Centred at half its height, the box has its top at the ledge height; it reaches from x =
        // 2 to x = 8.
        PhysicsScene.Box("step", new Vector3(5f, ledge / 2f, 0f), new Vector3(6f, ledge, 6f));

        walker.Walk(new Vector3(2f, 0f, 0f), 75);

        var p = cc.transform.position;
        if (climbs)
        {
            // Being past 2.5 puts the whole capsule, half a metre in radius, beyond the edge at x
            // = 2.
            Assert.True(p.X > 2.5f, $"stuck at {p}");
            Assert.InRange(p.Y, ledge, ledge + Skin + 0.01f);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.InRange(p.X, 1.4f, 1.5f);
            Assert.InRange(p.Y, 0f, Skin + 0.01f);
        }
    }

    /// <summary>A kinematic platform 4 m square, its top at y = 0, over nothing.</summary>
    static Rigidbody Platform(Vector3 centre)
    {
        // The argument is the centre of the top face, so the box goes half its thickness lower.
        var deck = PhysicsScene.Box("deck", centre - new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        var body = deck.AddComponent<Rigidbody>();
        // Kinematic, so the deck hangs in the air and moves only when a test moves it.
        body.isKinematic = true;
        return body;
    }

    /// <summary>
    /// The wording matters: the test picks the direction by the start of the string and the way of
    /// moving by its end.
    /// </summary>
    public static TheoryData<string> PlatformMoves => new() { "slide by MovePosition", "slide by its transform", "lift by MovePosition" };

    [Theory]
    [MemberData(nameof(PlatformMoves))]
    public void AMovingPlatformCarriesTheControllerStandingOnIt(string how)
    {
        using var scene = new PhysicsScene();
        var deck = Platform(Vector3.Zero);
        var cc = PhysicsScene.Controller(new Vector3(0.5f, 0.05f, 0.5f));
        var walker = new Walker(scene, cc);
        walker.Walk(Vector3.Zero, 10);
        Assert.True(cc.isGrounded);
        // Taken after ten frames of settling, so the drop from 0.05 m does not count as carried
        // motion.
        var start = cc.transform.position;
        // Per frame this is 0.01 m up or 0.02 m sideways, which makes 0.5 m or 1 m over the 50
        // frames.
        var step = how.StartsWith("lift") ? new Vector3(0f, 0.5f, 0f) * PhysicsScene.Step : new Vector3(1f, 0f, 0f) * PhysicsScene.Step;

        for (var i = 0; i < 50; i++) // one second
        {
            if (how.EndsWith("transform")) deck.transform.position += step;
            else deck.MovePosition(deck.position + step);
            // The walker adds no horizontal speed, so any sideways travel comes from the deck.
            walker.Walk(Vector3.Zero, 1);
        }

        var moved = cc.transform.position - start;
        var expected = step * 50f;
        // The tolerance of 0.06 m equals three frames of sliding, which allows for a short lag
        // behind the deck.
        Assert.True(Vector3.Distance(moved, expected) < 0.06f, $"moved {moved}, the platform {expected}");
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void ATurningPlatformCarriesTheControllerRoundAndTurnsItsHeading()
    {
        using var scene = new PhysicsScene();
        var deck = Platform(Vector3.Zero);
        var cc = PhysicsScene.Controller(new Vector3(1f, 0.05f, 0f), radius: 0.3f, height: 1f);
        var walker = new Walker(scene, cc);
        walker.Walk(Vector3.Zero, 10);

        for (var i = 0; i < 50; i++) // a quarter turn in one second
        {
            // The angle is absolute and not an increment: i + 1 makes the last frame ask for
            // exactly 90 degrees.
            deck.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i + 1) * 90f / 50f * Mathf.Deg2Rad));
            walker.Walk(Vector3.Zero, 1);
        }

        // turning +90 degrees about up takes the point (1, 0, 0) to (0, 0, -1)
        var p = cc.transform.position;
        Assert.True(MathF.Abs(p.X) < 0.08f && MathF.Abs(p.Z + 1f) < 0.08f, $"at {p}");
        // Walker never sets a rotation, so the heading can only have come from the deck.
        Assert.InRange(Mathf.DeltaAngle(0f, cc.transform.eulerAngles.Y), 85f, 95f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingThePlatformEndsTheRide(bool teleported)
    {
        using var scene = new PhysicsScene();
        // Reaches from x = 2 to x = 10 with its top at 0, flush with the deck's edge, so the
        // walking case crosses without a step.
        PhysicsScene.Box("floor", new Vector3(6f, -0.5f, 0f), new Vector3(8f, 1f, 8f));
        var deck = Platform(Vector3.Zero);
        var cc = PhysicsScene.Controller(new Vector3(1f, 0.05f, 0f), radius: 0.3f, height: 1f);
        var walker = new Walker(scene, cc);
        if (teleported)
        {
            walker.Walk(Vector3.Zero, 10);
            // The deck moves and the scene steps with no Move in between, so the controller is
            // teleported before it has taken up that motion. None of it may show at the new place.
            deck.MovePosition(deck.position + new Vector3(0f, 0f, 0.1f));
            scene.Steps(1);
            cc.transform.position = new Vector3(4f, 0.05f, 0f);
            walker.Walk(Vector3.Zero, 1);
        }
        else walker.Walk(new Vector3(2f, 0f, 0f), 75); // onto the floor beyond x = 2
        Assert.True(cc.transform.position.X > 2.5f && cc.isGrounded, $"at {cc.transform.position}");
        var before = cc.transform.position;

        // The deck goes on for 0.5 m along Z; a controller still tied to it would exceed the
        // allowed centimetre many times over.
        for (var i = 0; i < 25; i++)
        {
            deck.MovePosition(deck.position + new Vector3(0f, 0f, 1f) * PhysicsScene.Step);
            walker.Walk(Vector3.Zero, 1);
        }

        Assert.True(Vector3.Distance(before, cc.transform.position) < 0.01f, $"{before} -> {cc.transform.position}");
    }

    [Fact]
    public void TouchingAWallInMidAirIsNotGrounded()
    {
        using var scene = new PhysicsScene();
        // The near face is at x = 1 and the capsule's side starts at 0.9, so about 0.1 m of the
        // 0.5 m asked for is free. There is no floor, so a grounded result could only come from
        // the wall.
        PhysicsScene.Box("wall", new Vector3(1.5f, 10f, 0f), new Vector3(1f, 20f, 20f));
        var cc = PhysicsScene.Controller(new Vector3(0.4f, 10f, 0f));

        var flags = cc.Move(new Vector3(0.5f, -0.05f, 0f));

        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.False(cc.isGrounded);
        Assert.InRange(cc.transform.position.X, 0.45f, 0.5f);
        // The downward part of the move is kept in full: 10 - 0.05 = 9.95.
        Assert.InRange(cc.transform.position.Y, 9.94f, 9.96f);
    }

    [Fact]
    public void CeilingStopsAJumpAndReportsAbove()
    {
        var (scene, cc, _) = OnFloor();
        using var __ = scene;
        PhysicsScene.Box("ceiling", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f));
        scene.Steps(1);

        // From 0.1 m up, the 2 m capsule has 0.4 m of headroom, so most of the 2 m move must be
        // cut off.
        var flags = cc.Move(new Vector3(0f, 2f, 0f));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0.45f, 0.5f); // head 2 m up, just under the ceiling at 2.5
    }

    [Fact]
    public void ChangingTheCapsuleAtRuntimeTakesEffect()
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        PhysicsScene.Box("beam", new Vector3(2.5f, 2f, 0f), new Vector3(1f, 1f, 10f)); // from 1.5 to 2.5 high
        walker.Walk(new Vector3(2f, 0f, 0f), 50);
        Assert.InRange(cc.transform.position.X, 1.4f, 1.5f);

        cc.height = 1.2f;
        // The centre has to follow the height: at half of 1.2 it keeps the capsule's bottom at the
        // transform's position.
        cc.center = new Vector3(0f, 0.6f, 0f);
        walker.Walk(new Vector3(2f, 0f, 0f), 75);

        // From about 1.5, 75 frames add up to 3 m. Past 3.5 the capsule is clear of the beam,
        // whose far side is at 2.5.
        Assert.True(cc.transform.position.X > 3.5f, $"blocked at {cc.transform.position}");
        var shrunk = cc.bounds;
        Assert.InRange(shrunk.size.Y, 1.19f, 1.21f);
    }

    [Fact]
    public void PushesNothingButBothSidesHearOfTheContact()
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        var crate = PhysicsScene.DynamicBox("crate", new Vector3(2f, 0.5f, 0f));
        var crateLog = crate.gameObject.AddComponent<ContactLog>();
        var catLog = cc.gameObject.AddComponent<ContactLog>();
        var hits = cc.gameObject.AddComponent<HitLog>();
        // Lets the crate come to rest first, so that any later shift would be due to the cat.
        scene.Steps(50);

        // Unhindered this would be 1.8 m, so the cat reaches the crate and keeps pressing against
        // it for the remaining frames.
        walker.Walk(new Vector3(3f, 0f, 0f), 30);

        Assert.InRange(crate.transform.position.X, 1.99f, 2.01f);
        Assert.InRange(cc.transform.position.X, 0.9f, 1.0f);
        Assert.Contains("crate", hits.Names);
        // Pressing on for many frames is still one contact: one enter, and no exit until the cat
        // walks away.
        Assert.Equal(1, crateLog.Count("CollisionEnter cat"));
        Assert.Equal(1, catLog.Count("CollisionEnter crate"));
        // Should be near the walking speed of 3 m/s, although the controller is moved by Move
        // calls and not by forces.
        Assert.InRange(catLog.Collisions[0].relativeVelocity.Length(), 2.5f, 3.5f);
        Assert.Equal(0, crateLog.Count("CollisionExit cat"));

        walker.Walk(new Vector3(-3f, 0f, 0f), 10);
        Assert.Equal(1, crateLog.Count("CollisionExit cat"));
    }

    [Fact]
    public void WalksInAndOutOfTriggersWithCallsOnBothSides()
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        var zoneLog = PhysicsScene.Trigger("carpet", new Vector3(3f, 0.05f, 0f), new Vector3(1f, 0.1f, 4f)).AddComponent<ContactLog>();
        var catLog = cc.gameObject.AddComponent<ContactLog>();

        // Six metres of walking take the capsule right through the zone, which spans x = 2.5 to
        // 3.5, so both enter and exit are due.
        walker.Walk(new Vector3(3f, 0f, 0f), 100);

        Assert.True(cc.transform.position.X > 5f);
        Assert.Equal(1, zoneLog.Count("TriggerEnter cat"));
        Assert.Equal(1, zoneLog.Count("TriggerExit cat"));
        Assert.Equal(1, catLog.Count("TriggerEnter carpet"));
        Assert.Equal(1, catLog.Count("TriggerExit carpet"));
    }

    [Fact]
    public void ColliderOnAChildOfTheControllerMovesWithItAndTouchesStaticColliders()
    {
        var (scene, cc, walker) = OnFloor();
        using var _ = scene;
        // Wider than the capsule, 1.2 m against 1 m, so it reaches the carpet before the capsule
        // does and leaves it later.
        var sensor = PhysicsScene.Box("sensor", cc.transform.position + new Vector3(0f, 0.2f, 0f), new Vector3(1.2f, 0.6f, 1.2f));
        sensor.GetComponent<BoxCollider>().isTrigger = true;
        // SetParent keeps the world place by default, so the sensor stays around the cat and then
        // moves along with it.
        sensor.transform.SetParent(cc.transform);
        var sensorLog = sensor.AddComponent<ContactLog>();
        // A solid box this time, but only 0.1 m high, so the cat steps over it.
        PhysicsScene.Box("carpet", new Vector3(4f, 0.05f, 0f), new Vector3(1f, 0.1f, 4f));

        walker.Walk(new Vector3(3f, 0f, 0f), 100);

        Assert.True(cc.transform.position.X > 5f, "the controller's own sensor does not block it");
        // The filter drops contacts with other objects and the repeated stay calls; what remains
        // must be one enter followed by one exit.
        Assert.Equal(new[] { "TriggerEnter carpet", "TriggerExit carpet" }, sensorLog.Lines.Where(l => l.EndsWith("carpet") && !l.StartsWith("TriggerStay")));
    }

    /// <summary>
    /// Adds a name on every callback, so the same object can appear many times; check for presence
    /// and not for a count.
    /// </summary>
    sealed class HitLog : Component
    {
        public readonly List<string> Names = new();
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => Names.Add(hit.gameObject.name);
    }
}
