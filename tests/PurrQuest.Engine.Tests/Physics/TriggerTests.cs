/*
 * Checks when trigger volumes report Enter, Stay and Exit, and to whom. A ContactLog on the zone,
 * and in one test on the body too, records the calls while the scene is stepped; the tests then
 * compare the lines and their order. The cases cover falling and kinematic bodies, colliders that
 * must stay silent, and objects that vanish while inside, even from within a callback.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void FallingBodyEntersStaysAndExitsOnceEachWithoutBeingPushed()
    {
        using var scene = new PhysicsScene();
        // The zone spans y 4.5 to 5.5, so the 0.2 ball overlaps it while its centre is between 5.6
        // and 4.4. That is roughly 9 steps, enough for one Enter, several Stays and one Exit.
        var zone = PhysicsScene.Trigger("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = PhysicsScene.DynamicBox("ball", new Vector3(0f, 7f, 0f), 0.2f);
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        var enteredAt = -1;
        for (var i = 0; i < 80; i++)
        {
            var before = zoneLog.Count("TriggerEnter ball");
            scene.Steps(1);
            // Remembers the zero-based step of the first Enter; -1 means it never came.
            if (before == 0 && zoneLog.Count("TriggerEnter ball") == 1) enteredAt = i;
            Assert.True(zoneLog.Lines.Count(l => l.StartsWith("Trigger")) <= i + 1, "one call per pair and step");
        }

        Assert.True(enteredAt > 0);
        Assert.Equal(1, zoneLog.Count("TriggerEnter ball"));
        Assert.Equal(1, zoneLog.Count("TriggerExit ball"));
        Assert.True(zoneLog.Count("TriggerStay ball") >= 2);
        // With the names swapped, both sides must have received the same calls in the same order.
        Assert.Equal(zoneLog.Lines.Select(l => l.Replace("ball", "zone")), ballLog.Lines);
        Assert.True(ball.transform.position.Y < 3f, "a trigger never holds anything up");
        Assert.DoesNotContain(zoneLog.Lines, l => l.StartsWith("Collision"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KinematicBodyMovedIntoATriggerEntersIt(bool byMovePosition)
    {
        using var scene = new PhysicsScene();
        var zoneLog = PhysicsScene.Trigger("zone", new Vector3(0f, 0f, 5f), Vector3.One).AddComponent<ContactLog>();
        var door = PhysicsScene.DynamicBox("door", Vector3.Zero);
        door.isKinematic = true;
        // The door ends at z = 0.5 and the zone begins at 4.5, so nothing may be reported yet.
        scene.Steps(3);
        Assert.Empty(zoneLog.Lines);

        if (byMovePosition) door.MovePosition(new Vector3(0f, 0f, 5f));
        else door.transform.position = new Vector3(0f, 0f, 5f);
        scene.Steps(1);

        Assert.Equal(new Vector3(0f, 0f, 5f), door.transform.position);
        // Only one step has run since the move, so the log holds Enter alone: the step that
        // reports Enter adds no Stay.
        Assert.Equal(new[] { "TriggerEnter door" }, zoneLog.Lines);
    }

    [Fact]
    public void A_solid_collider_that_does_not_enter_triggers_passes_through_unreported()
    {
        using var scene = new PhysicsScene();
        var zoneLog = PhysicsScene.Trigger("zone", new Vector3(0f, 0f, 5f), Vector3.One).AddComponent<ContactLog>();
        var door = PhysicsScene.DynamicBox("door", Vector3.Zero);
        door.isKinematic = true;
        door.GetComponent<Collider>().entersTriggers = false;
        scene.Steps(2);
        door.transform.position = new Vector3(0f, 0f, 5f);
        // Two steps leave room for both an Enter and a later Stay, had the flag been ignored.
        scene.Steps(2);
        Assert.Empty(zoneLog.Lines);
    }

    [Fact]
    public void StaticCollidersNeverTriggerEachOther()
    {
        using var scene = new PhysicsScene();
        var zoneLog = PhysicsScene.Trigger("zone", Vector3.Zero, Vector3.One).AddComponent<ContactLog>();
        // Table and zone overlap completely, but neither has a Rigidbody.
        PhysicsScene.Box("table", Vector3.Zero, Vector3.One);
        scene.Steps(3);
        Assert.Empty(zoneLog.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingAnObjectInsideATriggerSendsExit(bool destroy)
    {
        using var scene = new PhysicsScene();
        var zoneLog = PhysicsScene.Trigger("zone", Vector3.Zero, new Vector3(4f)).AddComponent<ContactLog>();
        var mouse = PhysicsScene.DynamicBox("mouse", Vector3.Zero, 0.3f);
        // Without gravity the mouse stays put, so an Exit can only come from its removal.
        mouse.useGravity = false;
        scene.Steps(2);
        Assert.Equal(1, zoneLog.Count("TriggerEnter mouse"));

        if (destroy) EngineObject.Destroy(mouse.gameObject);
        else mouse.gameObject.SetActive(false);
        scene.Steps(2);

        Assert.Equal(1, zoneLog.Count("TriggerExit mouse"));
        // The Exit must also be the last line: no Stay may follow for an object that is gone.
        Assert.Equal("TriggerExit mouse", zoneLog.Lines[^1]);
    }

    [Fact]
    public void ReceiverThatDestroysAndDisablesDuringDispatchBreaksNothing()
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Trigger("zone", Vector3.Zero, new Vector3(4f));
        // The Eater shares the zone with the log, so an object can be hidden or destroyed while
        // the same contact is still being delivered. The log must get its Enter and Exit
        // regardless.
        zone.AddComponent<Eater>();
        var log = zone.AddComponent<ContactLog>();
        for (var i = 0; i < 5; i++)
        {
            // The crumbs sit at x = -1 to 1, 0.5 apart and 0.2 wide: all inside the zone, none
            // touching another.
            var crumb = PhysicsScene.DynamicBox("crumb", new Vector3(i * 0.5f - 1f, 0f, 0f), 0.2f);
            crumb.useGravity = false;
        }

        scene.Steps(4);

        Assert.Equal(5, log.Count("TriggerEnter crumb"));
        Assert.Equal(5, log.Count("TriggerExit crumb"));
        // Four crumbs are destroyed and one is only inactive, so an empty result also requires the
        // search to skip inactive objects.
        Assert.Empty(EngineObject.FindObjectsOfType<Rigidbody>());
    }

    /// <summary>Eats what enters: hides the first, destroys the others.</summary>
    sealed class Eater : Component
    {
        int eaten;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The old value is compared before the increment counts, so just the first call takes
            // this branch.
            if (eaten++ == 0) other.gameObject.SetActive(false);
            else Destroy(other.gameObject);
        }
    }
}
