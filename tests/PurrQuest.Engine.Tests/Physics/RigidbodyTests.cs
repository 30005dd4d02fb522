/*
 * Checks how bodies move, collide and rest, and how colliders follow their objects. The tests
 * share one pattern: build a PhysicsScene, add bodies, run a fixed number of 0.02 s steps and
 * compare positions, velocities or logged contacts with values worked out by hand. Bounds leave
 * room for the solver's small errors. Step counts are chosen against fall times, so a change to
 * gravity, the step length or a start height can invalidate them.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BoxFallsAndComesToRestOnTheFloor()
    {
        using var scene = new PhysicsScene();
        var floorLog = PhysicsScene.Floor().AddComponent<ContactLog>();
        var box = PhysicsScene.DynamicBox("box", new Vector3(0f, 3f, 0f));

        // The 2.5 drop takes about 0.7 s and 200 steps last 4 s, which leaves time to settle and
        // fall asleep.
        scene.Steps(200);

        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
        Assert.True(Mathf.Angle(box.transform.rotation, Quaternion.Identity) < 2f);
        Assert.True(box.IsSleeping());
        // Exactly one Enter also rules out a bounce that leaves the floor and lands again.
        Assert.Equal(1, floorLog.Count("CollisionEnter box"));
        Assert.Equal(0, floorLog.Count("CollisionExit box")); // falling asleep on the floor is not leaving it
    }

    [Fact]
    public void CollisionEnterReportsTheSpeedOfApproachOnBothSides()
    {
        using var scene = new PhysicsScene();
        var floorLog = PhysicsScene.Floor().AddComponent<ContactLog>();
        // Half the box height plus the drop: the centre starts at 1.75, the lower face 1.25 above
        // the floor.
        var box = PhysicsScene.DynamicBox("box", new Vector3(0f, 0.5f + 1.25f, 0f));
        var boxLog = box.gameObject.AddComponent<ContactLog>();

        scene.Steps(60);

        // a 1.25 m drop meets the floor at about sqrt(2 g h) = 4.95 m/s
        Assert.Equal(1, boxLog.Count("CollisionEnter floor"));
        Assert.Equal(1, floorLog.Count("CollisionEnter box"));
        var hit = boxLog.Collisions[0];
        Assert.InRange(hit.relativeVelocity.Length(), 4.3f, 5.6f);
        // Relative velocity is the other side's minus the receiver's own: 0 - (-4.95) is positive
        // for the box. The floor's copy is compared by length alone, so its direction is left
        // open.
        Assert.True(hit.relativeVelocity.Y > 0f, "the floor comes up towards the falling box");
        Assert.True(hit.normal.Y > 0.9f, $"normal {hit.normal} should push the box up");
        // The contact should lie on the floor's top face, at y = 0.
        Assert.InRange(hit.point.Y, -0.1f, 0.1f);
        Assert.InRange(floorLog.Collisions[0].relativeVelocity.Length(), 4.3f, 5.6f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]        // 4 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]        // 100 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 100f, 2f)] // 100 m/s² for one step
    public void ForceModesChangeVelocityAsExpected(ForceMode mode, float amount, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.DynamicBox("box", new Vector3(0f, 10f, 0f));
        body.useGravity = false;
        // A mass other than 1 tells the modes apart. Impulse gives 4 / 2 = 2 and Force 100 * 0.02
        // / 2 = 1, while VelocityChange and Acceleration (100 * 0.02 = 2) must ignore it.
        body.mass = 2f;
        scene.Steps(1);

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        scene.Steps(1);

        Assert.InRange(body.velocity.X, expectedSpeed * 0.97f, expectedSpeed * 1.03f);
    }

    [Fact]
    public void FrozenRotationKeepsAnOffCentrePushFromTurningTheBody()
    {
        using var scene = new PhysicsScene();
        var free = PhysicsScene.DynamicBox("free", new Vector3(0f, 10f, 0f));
        var frozen = PhysicsScene.DynamicBox("frozen", new Vector3(5f, 10f, 0f));
        frozen.constraints = RigidbodyConstraints.FreezeRotation;
        foreach (var b in new[] { free, frozen })
        {
            b.useGravity = false;
            // The push acts along z at 0.5 to the side in x, which makes a torque of 2.5 about the
            // y axis. The free body must spin from it, the frozen one must only slide.
            b.AddForceAtPosition(new Vector3(0f, 0f, 5f), b.position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        }

        scene.Steps(10);

        Assert.True(free.angularVelocity.Length() > 1f);
        Assert.True(frozen.angularVelocity.Length() < 1e-3f);
        // Freezing rotation must not swallow the push itself, so the linear speed is checked too.
        Assert.True(frozen.velocity.Z > 4f);
    }

    [Fact]
    public void ClonesOfATemplateFallLikeTheTemplateWould()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Floor();
        // The template carries the collider, the body and the mass; the clones must get all three
        // from it.
        var template = GameObject.CreateTemplate("crate");
        template.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        template.AddComponent<Rigidbody>().mass = 3f;

        var a = EngineObject.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        scene.Steps(120);

        // Half of the 0.5 box is 0.25, the height at which a clone rests.
        Assert.InRange(a.transform.position.Y, 0.2f, 0.3f);
        Assert.InRange(b.transform.position.Y, 0.2f, 0.3f);
        Assert.Equal(3f, b.GetComponent<Rigidbody>().mass);
        // The template has a Rigidbody too, so its unchanged position shows that it was not
        // simulated.
        Assert.Equal(new Vector3(0f, 0f, 0f), template.transform.position);
    }

    [Fact]
    public void ChildColliderBelongsToTheAncestorRigidbody()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Floor();
        var root = new GameObject("cart");
        root.transform.position = new Vector3(0f, 3f, 0f);
        // The wheel has the only collider and the cart the only body. Both sit at the same point,
        // so the offset is zero and both should come to rest at 0.5.
        var child = PhysicsScene.Box("wheel", new Vector3(0f, 3f, 0f), Vector3.One);
        child.transform.SetParent(root.transform);
        var rb = root.AddComponent<Rigidbody>();

        scene.Steps(150);

        Assert.Same(rb, child.GetComponent<BoxCollider>().attachedRigidbody);
        Assert.InRange(root.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(child.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void StaticColliderFollowsItsTransformAndDisablingRemovesIt()
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        scene.Steps(1);
        Assert.True(PurrQuest.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.InRange(hit.distance, 4.49f, 4.51f);

        // Moving the wall from 5 to 8 shifts its near face from 4.5 to 7.5; one step must be
        // enough for queries to see it.
        wall.transform.position = new Vector3(0f, 0f, 8f);
        scene.Steps(1);
        Assert.True(PurrQuest.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.InRange(hit.distance, 7.49f, 7.51f);

        wall.GetComponent<BoxCollider>().enabled = false;
        // No step runs between the change and the query, so disabling has to take effect at once.
        Assert.False(PurrQuest.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Enabled again so that the next miss can only come from the inactive object.
        wall.GetComponent<BoxCollider>().enabled = true;
        wall.SetActive(false);
        Assert.False(PurrQuest.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MeshColliderHoldsABoxUp(bool convex)
    {
        using var scene = new PhysicsScene();
        var ground = new GameObject("ground");
        ground.transform.localScale = new Vector3(10f, 1f, 10f);
        // The scale of 10 stretches the top to -10..10 in x and z. The first two triangles form
        // that top and are wound so that the cross product of their edges points up, towards the
        // falling box; keep that order when editing them.
        var mesh = new Mesh
        {
            // a wedge: flat top at y = 0, bottom vertices lower so the hull has a volume
            vertices = new[]
            {
                new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f),
                new Vector3(0f, -1f, 0f),
            },
            triangles = new[] { 0, 2, 1, 0, 3, 2, 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4 },
        };
        mesh.Apply();
        var collider = ground.AddComponent<MeshCollider>();
        collider.convex = convex;
        collider.sharedMesh = mesh;
        // Placed off the centre, the box comes down mainly on the first triangle instead of across
        // the diagonal x = z.
        var box = PhysicsScene.DynamicBox("box", new Vector3(2f, 2f, 1f));

        scene.Steps(120);

        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ScaledObjectsScaleTheirColliders()
    {
        using var scene = new PhysicsScene();
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 0f, 10f);
        ball.transform.localScale = new Vector3(4f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        scene.Steps(1);

        Assert.True(PurrQuest.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Radius 0.5 times scale 4 is 2, so the near side of the ball is at 10 - 2 = 8.
        Assert.InRange(hit.distance, 7.95f, 8.05f);
    }
}
