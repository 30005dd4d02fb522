/*
 * Checks the physics queries (rays, lines, swept spheres, sphere and box overlaps) against small
 * scenes of blocks and trigger zones. Each test creates its own PhysicsScene, places colliders,
 * runs at least one step and only then asks its questions. The queries are static and take no
 * scene argument, so they rely on the scene being alive; the using declaration ends it with the
 * test. Expected distances follow from the geometry: a block of side 1 reaches 0.5 from its centre
 * along each axis.
 */
using System.Numerics;
using PurrQuest.Engine;
using Q = PurrQuest.Engine.Physics;

namespace PurrQuest.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 100f, true, 4f)]     // straight down onto the top face of the block
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 3f, false, 0f)]      // too short
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, 100f, false, 0f)]     // pointing away
    [InlineData(-5f, 0.5f, 0f, 1f, 0f, 0f, 100f, true, 4.5f)] // from the side
    [InlineData(0f, 0.5f, 0f, 1f, 0f, 0f, 100f, false, 0f)]   // starting inside the block
    public void RaycastHitsAndMisses(float ox, float oy, float oz, float dx, float dy, float dz, float max, bool hits, float distance)
    {
        using var scene = new PhysicsScene();
        // The block spans y from 0 to 1 and x from −0.5 to 0.5, so a ray from y = 5 downwards
        // travels 4 and one from x = −5 along +x travels 4.5.
        PhysicsScene.Box("block", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(1);

        var found = Q.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, max);

        Assert.Equal(hits, found);
        // A row that expects a miss gives its distance only as a filler, so the hit is left
        // unread.
        if (!hits) return;
        Assert.Equal("block", hit.collider.name);
        Assert.InRange(hit.distance, distance - 0.01f, distance + 0.01f);
        // A dot product near 1 means the normal points straight back along the ray. The direction
        // is normalized first because the value is only a cosine for unit vectors.
        Assert.InRange(Vector3.Dot(hit.normal, -Vector3.Normalize(new Vector3(dx, dy, dz))), 0.99f, 1.01f);
    }

    [Fact]
    public void LayerMaskAndIgnoredLayersFilter()
    {
        using var scene = new PhysicsScene();
        var block = PhysicsScene.Box("block", new Vector3(0f, 0f, 5f), Vector3.One);
        block.layer = 8;
        scene.Steps(1);

        // A mask has one bit per layer: 1 << 8 admits layer 8 alone, and its complement admits
        // every layer but that one.
        Assert.True(Q.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 8));
        Assert.False(Q.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 8)));
        // The block spans z from 4.5 to 5.5, so a line ending at 10 crosses it and one ending at 4
        // stops half a unit short.
        Assert.True(Q.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f)));
        Assert.False(Q.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f)));

        // The pair is set as (8, 0) and read back as (0, 8), since ignoring a pair must not depend
        // on the order of its layers.
        Q.IgnoreLayerCollision(8, 0);
        Assert.True(Q.GetIgnoreLayerCollision(0, 8));
        var ball = PhysicsScene.DynamicBox("ball", new Vector3(0f, 2f, 5f), 0.5f);
        scene.Steps(60);
        // The block's top is at y = 0.5, so a ball resting on it would stay above that; below −2
        // it can only have fallen through.
        Assert.True(ball.transform.position.Y < -2f, "ignored layers pass through each other");
    }

    /// <summary>A block of side 1 at the origin; a sphere of radius 0.25 swept along +x from x = −5.</summary>
    [Theory]
    [InlineData(0f, 10f, true, 4.25f)]    // square onto the face: stops a radius short of it
    [InlineData(0.7f, 10f, true, -1f)]    // a ray at this height would pass over; the sphere grazes the top edge
    [InlineData(0.8f, 10f, false, 0f)]    // clear of the block by more than the radius
    [InlineData(0f, 4f, false, 0f)]       // stops short
    [InlineData(0f, -1f, true, 0f)]       // starts touching the block (from x = −0.6)
    public void SphereCastStopsWhereTheSphereTouches(float height, float distance, bool hits, float expected)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("block", Vector3.Zero, Vector3.One);
        scene.Steps(1);
        // A negative distance marks the row that starts in contact: x = −0.6 is 0.1 from the face
        // at −0.5, less than the radius of 0.25. The sweep itself uses the absolute value.
        var origin = distance < 0f ? new Vector3(-0.6f, height, 0f) : new Vector3(-5f, height, 0f);

        var found = Q.SphereCast(origin, 0.25f, Vector3.UnitX, out var hit, MathF.Abs(distance));

        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Equal("block", hit.collider.name);
        // An expected value of −1 marks the grazing row, which gets a wider range. At height 0.7
        // the centre passes 0.2 above the top edge, so contact comes √(0.25² − 0.2²) = 0.15 before
        // the face plane, after 4.5 − 0.15 = 4.35.
        if (expected >= 0f) Assert.InRange(hit.distance, expected - 0.02f, expected + 0.02f);
        else Assert.InRange(hit.distance, 4.25f, 4.6f);
    }

    [Fact]
    public void SphereCastPassesTriggersAndMaskedLayers()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("trigger", new Vector3(0f, 0f, 2f), Vector3.One).GetComponent<BoxCollider>().isTrigger = true;
        PhysicsScene.Box("masked", new Vector3(0f, 0f, 4f), Vector3.One).layer = 9;
        PhysicsScene.Box("wall", new Vector3(0f, 0f, 6f), Vector3.One);
        scene.Steps(1);

        // The three boxes stand in line, trigger first. With layer 9 masked out the sweep reaches
        // the wall; without a mask it stops at the nearer box, and neither call reports the
        // trigger.
        Assert.True(Q.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var hit, 20f, ~(1 << 9)));
        Assert.Equal("wall", hit.collider.name);
        Assert.True(Q.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("masked", hit.collider.name);
    }

    [Fact]
    public void OverlapSphereFindsCollidersItTouches()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("near", new Vector3(1.2f, 0f, 0f), Vector3.One);
        PhysicsScene.Box("far", new Vector3(3f, 0f, 0f), Vector3.One);
        scene.Steps(1);

        // The near block begins at x = 0.7, inside the radius of 1; the far one begins at 2.5.
        var found = Q.OverlapSphere(Vector3.Zero, 1f);

        Assert.Equal(new[] { "near" }, found.Select(c => c.name));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Q.gravity);
    }

    /// <summary>A block on layer 8 at +x and a trigger zone at −x, each 0.7 m from the centre; a far block out of reach.</summary>
    [Theory]
    [InlineData(1f, QueryTriggerInteraction.Collide, Q.AllLayers, new[] { "near", "zone" })]
    [InlineData(1f, QueryTriggerInteraction.Ignore, Q.AllLayers, new[] { "near" })]
    [InlineData(1f, QueryTriggerInteraction.Collide, ~(1 << 8), new[] { "zone" })]
    [InlineData(0.6f, QueryTriggerInteraction.Collide, Q.AllLayers, new string[0])]
    public void OverlapSphereFindsWhatItTouchesIntoAKeptList(float radius, QueryTriggerInteraction triggers, int layerMask, string[] expected)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("near", new Vector3(1.2f, 0f, 0f), Vector3.One).layer = 8;
        PhysicsScene.Trigger("zone", new Vector3(-1.2f, 0f, 0f), Vector3.One);
        PhysicsScene.Box("far", new Vector3(3f, 0f, 0f), Vector3.One);
        scene.Steps(1);
        // The null entry stands for earlier content: the query must append after it, not clear the
        // list, and must cope with it when looking for duplicates.
        var found = new List<Collider> { null };

        var added = Q.OverlapSphere(Vector3.Zero, radius, found, layerMask, triggers);
        // asked again along a line, as the camera does: what the list holds is not added twice
        var again = Q.OverlapSphere(new Vector3(0.05f, 0f, 0f), radius, found, layerMask, triggers);

        Assert.Equal(expected.Length, added);
        // Moving the centre to x = 0.05 puts the gaps at 0.65 and 0.75, so radius 1 still reaches
        // both and 0.6 still reaches neither. Zero therefore comes from skipping known colliders
        // or from finding none.
        Assert.Equal(0, again);
        // Names are sorted because the order in which colliders are found is not part of the
        // check.
        Assert.Equal(expected, found.Skip(1).Select(c => c.name).Order());
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "zone")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "wall")]
    public void ARayLooksThroughTriggersWhenAskedTo(QueryTriggerInteraction triggers, bool globalHitsTriggers, string firstHit)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Trigger("zone", new Vector3(0f, 0f, 3f), Vector3.One);
        PhysicsScene.Box("wall", new Vector3(0f, 0f, 6f), Vector3.One);
        scene.Steps(1);
        // The flag counts only for UseGlobal. The last two rows set it against the explicit
        // argument, which has to win.
        Q.queriesHitTriggers = globalHitsTriggers;

        Assert.True(Q.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out var hit, triggers: triggers));
        Assert.Equal(firstHit, hit.collider.name);
    }

    [Theory]
    [InlineData(1.1f, 0f, QueryTriggerInteraction.Collide, new[] { "block", "zone" })]
    [InlineData(1.1f, 0f, QueryTriggerInteraction.Ignore, new[] { "block" })]
    [InlineData(1.1f, 90f, QueryTriggerInteraction.Collide, new string[0])] // turned, the long box reaches neither
    [InlineData(0.9f, 0f, QueryTriggerInteraction.Collide, new string[0])]  // short of both
    public void OverlapBoxFindsWhatItTouchesIntoAKeptList(float halfLength, float yaw, QueryTriggerInteraction triggers, string[] expected)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("block", new Vector3(1.5f, 0f, 0f), Vector3.One);
        PhysicsScene.Trigger("zone", new Vector3(-1.5f, 0f, 0f), Vector3.One);
        scene.Steps(1);
        var found = new List<Collider> { null };

        // Both near faces are 1 from the centre, so a half length of 1.1 reaches 0.1 into them and
        // 0.9 falls 0.1 short. A yaw of 90° swings the long side onto z and leaves a half width of
        // only 0.1 along x.
        var added = Q.OverlapBox(Vector3.Zero, new Vector3(halfLength, 0.3f, 0.1f), Mathf.Euler(0f, yaw, 0f), found, triggers: triggers);

        Assert.Equal(expected.Length, added);
        Assert.Equal(expected, found.Skip(1).Select(c => c.name).Order());
    }
}
