/*
 * Bakes one point lamp into a square floor and checks the light stored per vertex, once with the
 * floor facing the lamp and once facing away. FloorUnderLamp builds the pair, LightBaker.Bake
 * gives the renderer a new mesh, and the asserts read that mesh's triangles and bakedLight. The
 * constructor starts a headless Runtime before any object is made, and Dispose ends it after each
 * test.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class LightBakerTest : IDisposable
{
    readonly Runtime runtime;

    public LightBakerTest()
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(new HeadlessPlatform());
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>A 4 m square floor at y = 0, facing up (or down), and a lamp 1 m above its middle reaching 3 m.</summary>
    static (MeshRenderer floor, Light lamp) FloorUnderLamp(bool facingUp)
    {
        var mesh = new Mesh
        {
            vertices = [new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)],
            triangles = facingUp ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateNormals();
        mesh.Apply();
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.mesh = mesh;
        floor.material = new Material("floor");
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.transform.position = new Vector3(0, 1, 0);
        lamp.color = Color.white;
        lamp.intensity = 1f;
        lamp.range = 3f;
        return (floor, lamp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lamp_goes_into_the_corners_of_the_faces_it_lights_cut_small_and_the_rest_stays_whole(bool facingUp)
    {
        var (floor, lamp) = FloorUnderLamp(facingUp);
        var shared = floor.mesh;

        LightBaker.Bake([lamp], [floor]);

        var mesh = floor.mesh;
        Assert.NotSame(shared, mesh);
        Assert.True(lamp.baked);
        Assert.NotNull(mesh.bakedLight);
        // Facing away, the floor gets no light, so it is not cut: it keeps its two triangles, and
        // the baked values are all zero.
        if (!facingUp)
        {
            Assert.Equal(2, mesh.triangleCount);
            Assert.All(mesh.bakedLight, l => Assert.Equal(Vector3.Zero, l));
            return;
        }
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        for (var k = 0; k < 3; k++)
        {
            var a = mesh.vertices[mesh.triangles[t + k]];
            var b = mesh.vertices[mesh.triangles[t + (k + 1) % 3]];
            // Each side of each triangle is measured, the third one wrapping back to the first
            // corner. The 1e-4 allows for rounding in the cut positions.
            Assert.True(Vector3.Distance(a, b) <= LightBaker.Spacing + 1e-4f, $"a side of {Vector3.Distance(a, b)} m");
        }
        // straight under the lamp: its whole light, fallen off by (1 − 1²/3²)²; at the corners, beyond its reach, none
        var below = Array.FindIndex(mesh.vertices, v => v.LengthSquared() < 1e-6f);
        // The floor starts with four outer corners only, so a vertex at the origin exists only if
        // the cutting put one there.
        Assert.True(below >= 0, "no corner under the lamp");
        // With the lamp 1 m up and a range of 3 this is (8/9)², about 0.790, compared to three
        // decimals.
        var expected = MathF.Pow(1f - 1f / 9f, 2f);
        Assert.Equal(expected, mesh.bakedLight[below].X, 3);
        // This corner is √(4 + 1 + 4) = 3 m from the lamp, exactly its range, where the falloff
        // reaches 0.
        var corner = Array.FindIndex(mesh.vertices, v => v == new Vector3(2, 0, 2));
        Assert.Equal(Vector3.Zero, mesh.bakedLight[corner]);
    }
}
