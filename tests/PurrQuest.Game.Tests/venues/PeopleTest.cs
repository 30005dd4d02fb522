/*
 * Checks the routines of the people in the levels: walkers that move only near the cat, a
 * television viewer that reacts to a crash, and a guard that patrols and chases. The tests find
 * people by object name, trigger them by calling a handler, sending a message or moving the cat,
 * then step time and read positions and state names. All worlds here are built with watchful set
 * to false.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Platform.Splines;

namespace PurrQuest.Game.Tests.Venues;

public class PeopleTest
{
    [Theory]
    [InlineData(SceneNames.Garden, "M_Kluk")]
    [InlineData(SceneNames.Market, "M_Zakaznik")]
    [InlineData(SceneNames.Offices, "M_Sef")]
    [InlineData(SceneNames.Christmas, "M_Brusler")]
    public void PeopleWalkAndAnimateOnlyWhileTheCatIsNear(string scene, string person)
    {
        // their routine as it is without the watchful people's reactions
        using var w = new SceneWorld(scene, watchful: false);
        var walker = GameObject.Find(person);
        var walk = walker.GetComponent<SplineFollower>();
        var clips = walker.GetComponent<Animation>();
        w.Seconds(1.2f);
        var resting = walker.transform.position;
        w.Seconds(1f);
        Assert.Equal(resting, walker.transform.position);
        Assert.False(walk.enabled || clips.isPlaying);

        var near = walker.GetComponent<animationON_Off>();
        // The handler is called directly, so the cat itself stays where it is; the exit call below
        // ends the visit in the same way.
        MethodCache.TryCall(near, "OnTriggerStay", w.Cat.GetComponent<Collider>());
        w.Seconds(1f);
        Assert.NotEqual(resting, walker.transform.position);
        Assert.True(walk.enabled && clips.IsPlaying("MOVE"));

        MethodCache.TryCall(near, "OnTriggerExit", w.Cat.GetComponent<Collider>());
        var left = walker.transform.position;
        w.Seconds(1f);
        Assert.Equal(left, walker.transform.position);
        Assert.False(walk.enabled || clips.isPlaying);
    }

    [Fact]
    public void AWatcherCheersOrDucksWhenTheTelevisionCrashesThenGoesBackToRest()
    {
        using var w = new SceneWorld(SceneNames.Offices, watchful: false);
        var viewer = GameObject.Find("M_Divak").GetComponent<BehaviourFsm>();
        GameObject.Find("tv").SendMessage("a1");
        // Either reaction is accepted. No frame is stepped first, so the message must change the
        // state at once.
        Assert.Contains(viewer.currentStateName, new[] { "Cheer", "Duck" });
        w.Seconds(3.1f);
        Assert.Equal("Idle", viewer.currentStateName);
    }

    [Fact]
    public void TheGuardPatrolsComesAfterTheCatAndIsSentHome()
    {
        using var w = new SceneWorld(SceneNames.Market, watchful: false);
        var guard = GameObject.Find("M_Hlidac");
        var fsm = guard.GetComponent<BehaviourFsm>();
        var agent = guard.GetComponent<NavAgent>();
        Assert.Equal("Idle", fsm.currentStateName);
        Assert.False(agent.enabled);
        // The guard rests before it sets off, and its agent is switched on only with the patrol.
        w.Seconds(4.5f);
        Assert.Equal("Patrol", fsm.currentStateName);
        Assert.True(agent.enabled);
        w.Seconds(2f);
        // A local position of zero is the guard's home, so any other value shows that it has left.
        Assert.NotEqual(System.Numerics.Vector3.Zero, guard.transform.localPosition);

        // The cat's parent is moved, as it carries the body; half a metre away is near enough for
        // the guard to seek.
        w.Cat.transform.parent.position = guard.transform.position + new System.Numerics.Vector3(0.5f, 0f, 0f);
        w.Frames(2);
        Assert.Equal("Seek", fsm.currentStateName);
        // Sends the guard home in one call: the position is checked with no frame in between, so
        // it must be set back at once and not walked.
        guard.GetComponent<CurrentPosition>().CurrentPos();
        Assert.Equal(System.Numerics.Vector3.Zero, guard.transform.localPosition);
        Assert.False(agent.enabled);
    }
}
