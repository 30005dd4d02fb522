using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Level;
using PurrQuest.Game.Tests.Venues;

namespace PurrQuest.Game.Tests.Level;

/// <summary>A cat that leaves the level, under the floor or out past the walls, is back on the floor within 2 s, in every level.</summary>
public class SafeGroundTest
{
    public static TheoryData<string> LevelScenes() => CameraViewTest.LevelScenes();

    /// <summary>Steps until the condition holds or the seconds are up.</summary>
    static bool Within(SceneWorld w, Func<bool> condition, float seconds)
    {
        for (var frame = 0; frame < seconds / SceneWorld.Frame && !condition(); frame++) w.Frames(1);
        return condition();
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void ACatUnderTheFloorIsBackOnItWithinTwoSeconds(string scene)
    {
        using var w = new SceneWorld(scene);
        var run = new ScriptRunner(w.Runtime, TextWriter.Null);
        w.Seconds(1f);
        var body = w.Cat.transform.parent;
        var floor = body.position;

        run.Execute(FormattableString.Invariant($"teleport kockaskript {floor.X},{floor.Y - 3f},{floor.Z}"));
        var back = Within(w, () => Vector3.Distance(body.position, floor) < 0.3f, 2f);

        Assert.True(back, $"{scene}: the cat is at {body.position}, not back on the floor at {floor}");
        w.Seconds(0.5f);
        Assert.True(w.Cat.GetComponent<CharacterController>() is null && body.gameObject.GetComponent<CharacterController>().isGrounded, $"{scene}: the cat put back does not stand");
    }

    [Theory]
    [InlineData("market", 0f, 0.05f, -40f)]     // out past the shop front, where there is no ground
    [InlineData("dum2", -6f, 0.05f, 2f)]        // outside the house's walls
    [InlineData("dum2", 3f, -0.6f, 3f)]         // in the floor slab
    public void ACatOutsideTheLevelComesBackAndAJumpOverTheFloorDoesNot(string scene, float x, float y, float z)
    {
        using var w = new SceneWorld(scene);
        var run = new ScriptRunner(w.Runtime, TextWriter.Null);
        w.Seconds(1f);
        var body = w.Cat.transform.parent;
        // a full jump is airborne for longer than the grace, but over the floor: nothing happens
        var before = body.position;
        foreach (var line in new[] { "key down Space", "wait 0.9", "key up Space", "wait 1.5" }) run.Execute(line);
        Assert.True(Vector3.Distance(before, body.position) < 0.5f, "a jump on the spot moved the cat");
        var safe = w.Cat.GetComponent<SafeGround>().SafeSpot;

        run.Execute(FormattableString.Invariant($"teleport kockaskript {x},{y},{z}"));
        Assert.True(Within(w, () => Vector3.Distance(body.position, safe) < 0.3f, 2f), $"{scene}: the cat stayed out at {body.position}");
    }
}
