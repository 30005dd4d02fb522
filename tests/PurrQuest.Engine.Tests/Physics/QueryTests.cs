/*
 * Checks raycasts, linecasts and sphere overlaps against boxes at known places. The tests build
 * boxes in a PhysicsScene, run a step and compare the answers with distances worked out from the
 * box faces. Layers are covered twice, as a query mask and as a pair of layers whose bodies ignore
 * each other.
 */
using System.Numerics;
using PurrQuest.Engine;
using Q = PurrQuest.Engine.Physics;

namespace PurrQuest.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The block spans y 0 to 1 and x -0.5 to 0.5, so the hits lie at 5 - 1 = 4 and 5 - 0.5 = 4.5.
    /// The ray of length 3 ends at y = 2, above the block.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 100f, true, 4f)]     // straight down onto the top face of the block
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 3f, false, 0f)]      // too short
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, 100f, false, 0f)]     // pointing away
    [InlineData(-5f, 0.5f, 0f, 1f, 0f, 0f, 100f, true, 4.5f)] // from the side
    [InlineData(0f, 0.5f, 0f, 1f, 0f, 0f, 100f, false, 0f)]   // starting inside the block
    public void RaycastHitsAndMisses(float ox, float oy, float oz, float dx, float dy, float dz, float max, bool hits, float distance)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("block", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(1);

        var found = Q.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, max);

        Assert.Equal(hits, found);
        // Rows that expect a miss end here, so their distance of 0 is not compared.
        if (!hits) return;
        Assert.Equal("block", hit.collider.name);
        Assert.InRange(hit.distance, distance - 0.01f, distance + 0.01f);
        // A dot product near 1 means the normal points straight back along the ray.
        Assert.InRange(Vector3.Dot(hit.normal, -Vector3.Normalize(new Vector3(dx, dy, dz))), 0.99f, 1.01f);
    }

    [Fact]
    public void LayerMaskAndIgnoredLayersFilter()
    {
        using var scene = new PhysicsScene();
        var block = PhysicsScene.Box("block", new Vector3(0f, 0f, 5f), Vector3.One);
        block.layer = 8;
        scene.Steps(1);

        Assert.True(Q.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 8));
        Assert.False(Q.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 8)));
        Assert.True(Q.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f)));
        // The near face is at z = 4.5, so this line ends 0.5 short of it.
        Assert.False(Q.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f)));

        // Set as (8, 0) but read as (0, 8): the order of the pair must not matter.
        Q.IgnoreLayerCollision(8, 0);
        Assert.True(Q.GetIgnoreLayerCollision(0, 8));
        var ball = PhysicsScene.DynamicBox("ball", new Vector3(0f, 2f, 5f), 0.5f);
        scene.Steps(60);
        // In 60 steps the ball falls about 7; had the block held it, it would rest near y = 0.75.
        Assert.True(ball.transform.position.Y < -2f, "ignored layers pass through each other");
    }

    [Fact]
    public void OverlapSphereFindsCollidersItTouches()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("near", new Vector3(1.2f, 0f, 0f), Vector3.One);
        PhysicsScene.Box("far", new Vector3(3f, 0f, 0f), Vector3.One);
        scene.Steps(1);

        // The near box starts at x = 0.7, inside the radius though its centre is not; the far one
        // starts at 2.5.
        var found = Q.OverlapSphere(Vector3.Zero, 1f);

        Assert.Equal(new[] { "near" }, found.Select(c => c.name));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Q.gravity);
    }
}
