using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

public sealed class LeftHandedTest
{
    static Vector3 Ndc(Matrix4x4 viewProj, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProj);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    static readonly Matrix4x4 Camera = LeftHanded.View(new Vector3(0, 0, -5), Quaternion.Identity) * LeftHanded.Perspective(60, 16f / 9, 0.5f, 100f);

    [Theory]
    [InlineData(1, 0, 0, 1, 0)]   // +X shows on the right
    [InlineData(-1, 0, 0, -1, 0)]
    [InlineData(0, 1, 0, 0, 1)]   // +Y shows at the top
    public void World_axes_show_the_way_they_point(float x, float y, float z, int screenX, int screenY)
    {
        var p = Ndc(Camera, new Vector3(x, y, z));
        Assert.Equal(screenX, Math.Sign(MathF.Round(p.X, 4)));
        Assert.Equal(screenY, Math.Sign(MathF.Round(p.Y, 4)));
    }

    [Fact]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range()
    {
        Assert.Equal(-1f, Ndc(Camera, new Vector3(0, 0, -4.5f)).Z, 4);
        Assert.Equal(1f, Ndc(Camera, new Vector3(0, 0, 95f)).Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward()
    {
        // turned 90° about Y, the camera looks along +X: a point there is in the middle of the view
        var turned = Mathf.Euler(0, 90, 0);
        var viewProj = LeftHanded.View(Vector3.Zero, turned) * LeftHanded.Perspective(60, 1, 0.1f, 50);
        var ahead = Ndc(viewProj, Vector3.Transform(Vector3.UnitZ, turned) * 10);
        Assert.Equal(0f, ahead.X, 3);
        Assert.Equal(0f, ahead.Y, 3);
        Assert.InRange(ahead.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]   // behind the camera
    [InlineData(0, 0, 200, 0.5f, false)]   // beyond the far plane
    [InlineData(40, 0, 10, 0.5f, false)]   // far off to the side
    [InlineData(0, 0, -4.8f, 0.5f, true)]  // centre before the near plane, but its sphere reaches past it
    public void The_frustum_keeps_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool kept)
        => Assert.Equal(kept, Frustum.From(Camera).Intersects(new Vector3(x, y, z), radius));
}
