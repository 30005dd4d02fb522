/*
 * Tests splines, followers, state machines, agents and breakables on objects built in code,
 * without a level scene. The constructor starts a headless Runtime and loads an empty scene that
 * the new objects join; xUnit makes a new instance for each test case, so none of them share
 * objects. Tests set the component fields first and then call Seconds, which advances the runtime
 * in fixed steps. Expected positions therefore follow from speed multiplied by time.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Platform.Household;
using PurrQuest.Game.Platform.Splines;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>The small layers the people, spiders and breakables stand on.</summary>
public sealed class PlatformLayersTest : IDisposable
{
    readonly Runtime runtime;

    public PlatformLayersTest()
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(new HeadlessPlatform());
        runtime.Scenes.Register("test", 0, _ => { });
        runtime.Scenes.LoadNow("test");
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Steps while i is below s * 60, so a part of a frame counts as a whole one: 0.51 s is 30.6
    /// frames and runs 31.
    /// </summary>
    void Seconds(float s)
    {
        for (var i = 0; i < s * 60f; i++) runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// Corners of a square with sides of 2 in the XZ plane. Closed, it has four segments; open, the
    /// side from the last point back to the first is missing.
    /// </summary>
    static CatmullRomSpline Square(bool closed)
    {
        var spline = new GameObject("spline").AddComponent<CatmullRomSpline>();
        spline.points = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)];
        spline.closed = closed;
        return spline;
    }

    [Fact]
    public void TheSplinePassesThroughItsPointsAndMeasuresItsLength()
    {
        var spline = Square(closed: true);
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(spline.points[i], spline.PointAt(i)) < 1e-4f);
        // The straight sides add up to 8, and a curve through the same corners cannot be shorter.
        Assert.InRange(spline.length, 8f, 9.5f);
        Assert.True(Vector3.Distance(spline.PointAtDistance(0f), spline.PointAtDistance(spline.length)) < 1e-3f);
        spline.closed = false;
        Assert.Equal(3, spline.segmentCount);
        // A distance past the end of an open spline gives its last point instead of wrapping
        // round.
        Assert.True(Vector3.Distance(spline.points[3], spline.PointAtDistance(100f)) < 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFollowerMovesAtItsSpeedAndLoopsOrStops(bool loop)
    {
        var spline = Square(closed: false);
        var walker = new GameObject("walker").AddComponent<SplineFollower>();
        walker.spline = spline;
        walker.speed = 1f;
        walker.loop = loop;
        Seconds(1f);
        Assert.InRange(walker.distance, 0.95f, 1.05f);
        // At speed 1 the walker has now been given one unit more than the spline's length. A
        // looping walker has wrapped to about 1, well below length - 0.5, while the other has
        // stopped near the end.
        Seconds(spline.length);
        Assert.Equal(loop, walker.distance < spline.length - 0.5f);
        walker.enabled = false;
        var held = walker.transform.position;
        Seconds(0.5f);
        Assert.Equal(held, walker.transform.position);
    }

    [Fact]
    public void TheStateMachineChangesByNameFollowsTimedStatesAndWalksItsPatrol()
    {
        var person = new GameObject("person");
        var agent = person.AddComponent<NavAgent>();
        agent.speed = 2f;
        var fsm = person.AddComponent<BehaviourFsm>();
        fsm.states = [new("Idle"), new("Cheer", seconds: 1f, next: "Idle"), new("Patrol", BehaviourMotion.Patrol)];
        fsm.patrolPoints = [new GameObject("a").transform, new GameObject("b").transform];
        fsm.patrolPoints[1].position = new Vector3(2f, 0f, 0f);
        Seconds(0.1f);
        Assert.Equal("Idle", fsm.currentStateName);
        // An unknown state name returns false and leaves the current state as it was.
        Assert.False(fsm.ChangeState("Dance"));
        Assert.Equal("Idle", fsm.currentStateName);
        Assert.True(fsm.ChangeState("Cheer"));
        Seconds(1.1f);
        Assert.Equal("Idle", fsm.currentStateName);

        fsm.ChangeState("Patrol");
        // The person starts on point 0, so the index moves on to 1 at once. At speed 2, 0.6 s
        // covers about 1.2 of the 2 units.
        Seconds(0.6f);
        Assert.Equal(1, fsm.patrolIndex);
        Assert.True(person.transform.position.X > 0.5f);
        Assert.Equal(0f, person.transform.position.Y);
        // After 1.4 s the path walked is about 2.8 units: 2 out to the second point, then 0.8
        // back, which puts X near 1.2 and the index at 0.
        Seconds(0.8f);
        Assert.Equal(0, fsm.patrolIndex);
        Assert.True(person.transform.position.X < 1.9f);
    }

    [Fact]
    public void CachingTheCatMakesEveryBehaviourWatchIt()
    {
        var fsm = new GameObject("person").AddComponent<BehaviourFsm>();
        fsm.states = [new("Idle")];
        new GameObject("cat") { tag = "Player" };
        new GameObject("cache").AddComponent<CachePlayerTagsOnAwake>();
        // No frame has run since the cache component was added, so adding it is enough to set the
        // flags and the target.
        Assert.True(fsm.cacheOnCreate && fsm.cacheOnStateChange && fsm.cacheEveryFrame);
        Assert.Single(fsm.cachedTargets);
    }

    [Fact]
    public void AnAgentSwitchedOffStandsStill()
    {
        var agent = new GameObject("walker").AddComponent<NavAgent>();
        agent.speed = 1f;
        // The target is 5 up and 3 ahead, but only the ground distance counts. If height were
        // included, one second at speed 1 would reach Z of about 0.51, not 1.
        agent.destination = new Vector3(0f, 5f, 3f);
        Seconds(1f);
        Assert.InRange(agent.transform.position.Z, 0.95f, 1.05f);
        Assert.Equal(0f, agent.transform.position.Y);
        agent.enabled = false;
        Seconds(1f);
        Assert.InRange(agent.transform.position.Z, 0.95f, 1.05f);
    }

    [Fact]
    public void BreakingSomethingHeldDropsItAndItCannotBePickedUpAgain()
    {
        var cat = new GameObject("cat").AddComponent<kockaskript>();
        var mouth = new GameObject("mouth").transform;
        var bowl = new GameObject("bowl");
        var item = bowl.AddComponent<PickUpItem>();
        var breakable = bowl.AddComponent<Destructible>();
        breakable.kocka = cat;
        Assert.True(item.PickUp(mouth));
        Assert.Same(mouth, bowl.transform.parent);
        breakable.Fracture();
        Assert.False(item.isHeld);
        Assert.False(item.enabled);
        Assert.False(item.PickUp(mouth));
    }
}
