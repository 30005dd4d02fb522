using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Venues;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>The levels' people noticing the cat's mischief, going to see, tidying up and shooing the cat, and walking without getting stuck.</summary>
public class WatchfulPeopleTest
{
    // the cashier of the checkout at x = 2 sits at (1.2, -7.2) facing the shop; the shelf at x = 3 runs from z = -3 to 11
    const int CashierOfCheckout2 = 3;
    static readonly Vector3 InSight = new(5f, 0f, -2.3f);
    static readonly Vector3 BehindShelf = new(4f, 0f, -1f);

    [Fact]
    public void ACashierWhoSeesATelevisionCrashNoticesWithinASecondAndGoesToIt()
    {
        using var w = new SceneWorld(SceneNames.Market);
        w.Seconds(2f);
        var cashier = Cashier();
        var body = new BodyWatch();

        var tv = KnockTelevision(InSight);
        var crashed = WaitFor(w, () => Noises.Recent.Any(n => n.mess == tv), 2f, body);
        Assert.True(crashed >= 0f, "the television crashed");
        var noticed = WaitFor(w, () => cashier.state == Reaction.Notice, 1f, body);
        Assert.True(noticed >= 0f, $"the cashier noticed within 1 s (state {cashier.state})");
        Assert.Equal("Crash", cashier.noticed);

        var reached = WaitFor(w, () => WalkGrid.Flat(cashier.transform.position - tv.transform.position).Length() <= WatchfulPerson.ArriveReach + 0.3f, 15f, body);
        Assert.True(reached >= 0f, $"the cashier reached the television (at {cashier.transform.position}, state {cashier.state})");
        Assert.Empty(body.overlaps);
    }

    [Fact]
    public void ATelevisionCrashingBehindAShelfGoesUnnoticed()
    {
        using var w = new SceneWorld(SceneNames.Market);
        w.Seconds(2f);
        var cashier = Cashier();
        // the spot is as near the cashier as the one in sight, and inside its cone: only the shelf hides it
        Assert.InRange(Vector3.Distance(cashier.transform.position, BehindShelf), 5f, cashier.senses.sightDistance);

        var tv = KnockTelevision(BehindShelf);
        Assert.True(WaitFor(w, () => Noises.Recent.Any(n => n.mess == tv), 2f) >= 0f, "the television crashed");
        w.Seconds(2f);

        // (the cashiers by the door may well have seen the cat come in)
        Assert.All(EngineObject.FindObjectsOfType<WatchfulPerson>(), p => Assert.True(p.noticed is null or "Cat", $"{p.name} noticed {p.noticed}"));
    }

    [Theory]
    [InlineData(SceneNames.Garden)]
    [InlineData(SceneNames.AmusementPark)]
    [InlineData(SceneNames.Market)]
    [InlineData(SceneNames.Offices)]
    [InlineData(SceneNames.NewOffices)]
    [InlineData(SceneNames.Christmas)]
    public void APersonWalksRoundWhatStandsBetweenItAndItsGoalAndBackWithoutTouchingASolid(string scene)
    {
        using var w = new SceneWorld(scene);
        w.Seconds(2f);
        var watchers = SceneWorld.FindActive<Watchers>();
        var (person, goal) = EngineObject.FindObjectsOfType<WatchfulPerson>()
            .Select(p => (p, goal: GoalBehindSomething(watchers, p)))
            .FirstOrDefault(c => c.goal != null);
        Assert.True(person != null, "someone has a goal behind something");
        var home = person.transform.position;
        var body = new BodyWatch();

        person.Investigate(goal.Value.X, goal.Value.Y, goal.Value.Z);
        var walked = 0f;
        var last = home;
        var arrived = WaitFor(w, () =>
        {
            walked += WalkGrid.Flat(person.transform.position - last).Length();
            last = person.transform.position;
            return person.state is Reaction.Return or Reaction.None && walked > 0f;
        }, 30f, body);

        Assert.True(arrived >= 0f, $"{person.name} saw to {goal} (state {person.state})");
        var reached = person.transform.position;
        Assert.True(WalkGrid.Flat(goal.Value - reached).Length() <= WatchfulPerson.ArriveReach + 0.05f, $"{person.name} stopped at {reached}, short of {goal}");
        Assert.True(walked > WalkGrid.Flat(reached - home).Length() + 0.05f, $"{person.name} went round: walked {walked:0.00} m to a spot {WalkGrid.Flat(reached - home).Length():0.00} m off");
        Assert.True(WaitFor(w, () => person.state == Reaction.None, 30f, body) >= 0f, $"{person.name} came back (state {person.state})");
        Assert.True(Vector3.Distance(home, person.transform.position) < 0.01f, $"{person.name} is back at {home}");
        Assert.Empty(body.overlaps);
    }

    /// <summary>A gift that lands on a person's straight way is walked round until the cat opens it.</summary>
    [Fact]
    public void AGiftLandingInTheWayIsWalkedRoundUntilItIsOpened()
    {
        using var w = new SceneWorld(SceneNames.Christmas);
        w.Seconds(2f);
        var watchers = SceneWorld.FindActive<Watchers>();
        var path = new List<Vector3>();
        var (person, goal) = EngineObject.FindObjectsOfType<WatchfulPerson>()
            .Select(p => (p, goal: GoalInTheOpen(watchers, p, path)))
            .FirstOrDefault(c => c.goal != null);
        Assert.True(person != null, "someone has a clear straight way");
        var from = person.transform.position;
        var template = SceneWorld.FindActive<typhry>().darek[1].gameObject;
        var gift = EngineObject.Instantiate(template, new Vector3((from.X + goal.Value.X) / 2f, 0f, (from.Z + goal.Value.Z) / 2f), Quaternion.Identity);
        var box = gift.GetComponent<Collider>().bounds;
        var clearance = MathF.Max(box.extents.X, box.extents.Z) + WalkGrid.BodyRadius - WalkGrid.CellSize;

        Assert.True(watchers.Plan(person, goal.Value, 0.3f, path), "a way round the gift");
        Assert.True(ClosestApproach(from, path, box.center) >= clearance, $"the way {string.Join(" ", path)} keeps {clearance:0.00} m from the gift at {box.center}");

        gift.GetComponent<Collider>().enabled = false;   // as the cat's touch opens it
        Assert.True(watchers.Plan(person, goal.Value, 0.3f, path));
        Assert.True(ClosestApproach(from, path, box.center) < 0.1f, "straight through where the opened gift was");
    }

    /// <summary>A free spot a few metres from the person that it walks to in a straight line.</summary>
    static Vector3? GoalInTheOpen(Watchers watchers, WatchfulPerson person, List<Vector3> path)
    {
        var from = person.transform.position;
        for (var a = 0; a < 360; a += 30)
        {
            var goal = from + new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f)) * 4f;
            if (watchers.grid.ClearLine(from, goal) && watchers.Plan(person, goal, 0.3f, path) && ClosestApproach(from, path, (from + goal) / 2f) < 0.1f) return goal;
        }
        return null;
    }

    /// <summary>How near, flat on the floor, a walk from start along the path's corners comes to a point.</summary>
    static float ClosestApproach(Vector3 start, List<Vector3> path, Vector3 point)
    {
        var nearest = float.MaxValue;
        var a = WalkGrid.Flat(start);
        foreach (var corner in path)
        {
            var b = WalkGrid.Flat(corner);
            var along = b - a;
            var t = along.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(WalkGrid.Flat(point) - a, along) / along.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, (WalkGrid.Flat(point) - (a + along * t)).Length());
            a = b;
        }
        return nearest;
    }

    /// <summary>A free spot a few metres from the person with something solid on the straight line to it, reachable round it.</summary>
    static Vector3? GoalBehindSomething(Watchers watchers, WatchfulPerson person)
    {
        var from = person.transform.position;
        var path = new List<Vector3>();
        for (var r = 3f; r <= 12f; r += 1f)
            for (var a = 0; a < 360; a += 15)
            {
                var goal = from + new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f)) * r;
                var knee = new Vector3(0f, 0.5f, 0f);
                if (!watchers.grid.IsFree(goal) || watchers.LooseAt(goal)) continue;
                // the thing in the way stands well before the goal, so that the person has to get past it
                if (!Physics.Linecast(from + knee, goal + knee, out var hit, LevelLayers.AllButCat, QueryTriggerInteraction.Ignore) || !WalkGrid.IsSolid(hit.collider)
                    || hit.distance > r - WatchfulPerson.ArriveReach - 1f) continue;
                if (watchers.Plan(person, goal, 0.3f, path)) return goal;
            }
        return null;
    }

    /// <summary>A cat on the floor in front of the cashier is told off, chased and set down a few metres away; one on the checkout is out of reach.</summary>
    [Theory]
    [InlineData(2.7f, 0.02f, -6.5f, true)]
    [InlineData(2f, 0.95f, -8f, false)]
    public void AShooSetsTheCatDownWhereItCanStandAndCostsNoPoints(float x, float y, float z, bool shooed)
    {
        using var w = new SceneWorld(SceneNames.Market);
        w.Seconds(2f);
        var cashier = Cashier();
        var cat = w.Cat;
        var score = cat.skore;
        var counts = (cat.pokladnyCount, cat.mysi, cat.cedule, cat.kose, cat.tyce, cat.secretFood);
        var from = new Vector3(x, y, z);
        cat.body.position = from;
        Physics.SyncTransforms();

        var done = WaitFor(w, () => cashier.shooCount > 0 && cashier.state == Reaction.Return, 8f);

        Assert.Equal(shooed, done >= 0f);
        Assert.Equal("Cat", cashier.noticed);
        Assert.Equal(score, cat.skore);
        Assert.Equal(counts, (cat.pokladnyCount, cat.mysi, cat.cedule, cat.kose, cat.tyce, cat.secretFood));
        if (!shooed) return;
        // the push takes half a second
        w.Seconds(1f);
        var at = cat.body.position;
        Assert.InRange(WalkGrid.Flat(at - from).Length(), 2f, 6f);
        Assert.True(Physics.Raycast(at + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, out var floor, 0.5f, LevelLayers.AllButCat, QueryTriggerInteraction.Ignore), "floor under the cat");
        Assert.InRange(floor.point.Y, -0.05f, 0.05f);
        var touching = new List<Collider>();
        Physics.OverlapBox(at + new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.25f, 0.35f), Quaternion.Identity, touching, LevelLayers.AllButCat, QueryTriggerInteraction.Ignore);
        Assert.DoesNotContain(touching, c => WalkGrid.IsSolid(c));
        Assert.True(cat.controller.isGrounded, $"the cat stands at {at}");
    }

    /// <summary>The same seed and the same inputs give the same reactions, to the place each person ends at.</summary>
    [Fact]
    public void ASeededPlaythroughReactsTheSameEachTime()
    {
        string Run()
        {
            using var w = new SceneWorld(seed: 5);
            w.RunScript("market.txt");
            return string.Join("\n", EngineObject.FindObjectsOfType<WatchfulPerson>().Select(p =>
                $"{p.name} {p.reactionCount} {p.tidyCount} {p.shooCount} {p.noticed} {p.transform.position} {p.transform.rotation}"));
        }

        var first = Run();
        Assert.Contains("Crash", first);
        Assert.Equal(first, Run());
    }

    /// <summary>Heard within the reach its loudness gives, half of it through something solid, or seen in the cone however quiet.</summary>
    [Theory]
    [InlineData(-3f, 0f, 1f, true)]     // behind the cashier, near enough to hear
    [InlineData(-5f, 0f, 1f, false)]    // behind and too far
    [InlineData(-5f, 0f, 1.5f, true)]   // a louder noise carries further
    [InlineData(0.8f, -2f, 1f, false)]  // behind the checkout: hidden, and muffled too much
    [InlineData(0.8f, -2f, 1.5f, true)] // a louder one is heard through it
    [InlineData(5f, 3f, 0.1f, true)]    // quiet, but in plain sight
    public void ANoiseIsHeardOrSeenAsItsLoudnessAndTheWallsAllow(float dx, float dz, float loudness, bool perceived)
    {
        using var w = new SceneWorld(SceneNames.Market);
        w.Frames(2);
        var cashier = Cashier();
        var at = cashier.transform.position + new Vector3(dx, 0f, dz);

        Assert.Equal(perceived, cashier.Perceives(new Noise(1, NoiseKind.Crash, at, loudness, 0f, null, Tidying.None)));
    }

    /// <summary>Only 0 switches the people off; a shared house keeps them to their routines whatever the choice.</summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(7, true, true)]
    [InlineData(1, false, false)]
    public void PeopleWatchOnlyWhenChosenAndInSinglePlayer(int? stored, bool single, bool watching)
    {
        using var w = new SceneWorld(single: single);
        if (stored is { } value) w.Store.SetInt(ProfileKeys.WatchfulPeople, value);
        else w.Store.DeleteKey(ProfileKeys.WatchfulPeople);
        w.Runtime.Scenes.LoadNow(SceneNames.Market);
        w.Frames(1);

        Assert.Equal(watching, EngineObject.FindObjectsOfType<WatchfulPerson>().Any());
        Assert.Equal(watching, SceneWorld.FindActive<Watchers>() != null);
        Assert.Equal(watching, Noises.listening);
        Assert.All(EngineObject.FindObjectsOfType<PersonRoutine>(), r => Assert.True(watching));
    }

    static WatchfulPerson Cashier()
        => EngineObject.FindObjectsOfType<WatchfulPerson>().Where(p => p.name == "M_Pokladni").OrderBy(p => p.transform.position.X).ElementAt(CashierOfCheckout2);

    /// <summary>Takes one of the shop's televisions off its stand and drops it, tipped, onto a spot.</summary>
    static GameObject KnockTelevision(Vector3 spot)
    {
        var tv = EngineObject.FindObjectsOfType<Spadnutinazem>().First(s => s.tv).gameObject;
        tv.transform.SetPositionAndRotation(spot + new Vector3(0f, 0.6f, 0f), Mathf.Euler(70f, 20f, 0f));
        var body = tv.GetComponent<Rigidbody>();
        body.velocity = new Vector3(0f, -3f, 0f);
        return tv;
    }

    /// <summary>Steps frames until the condition holds; returns the seconds it took, or −1 after the limit.</summary>
    static float WaitFor(SceneWorld w, Func<bool> condition, float seconds, BodyWatch body = null)
    {
        for (var t = 0f; t <= seconds; t += SceneWorld.Frame)
        {
            if (condition()) return t;
            w.Frames(1);
            body?.Check();
        }
        return -1f;
    }
}

/// <summary>Checks every watchful person's body against the scene's solid colliders, frame by frame.</summary>
public sealed class BodyWatch
{
    public readonly List<string> overlaps = new();
    readonly List<Collider> touching = new();

    public void Check()
    {
        foreach (var p in EngineObject.FindObjectsOfType<WatchfulPerson>())
        {
            if (!p.reacting) continue;
            touching.Clear();
            var at = p.transform.position;
            Physics.OverlapBox(at + new Vector3(0f, 0.95f, 0f), new Vector3(WalkGrid.BodyRadius, 0.88f, WalkGrid.BodyRadius), Quaternion.Identity, touching,
                LevelLayers.AllButCat, QueryTriggerInteraction.Ignore);
            foreach (var c in touching)
                if (WalkGrid.IsSolid(c)) overlaps.Add($"{p.name} at {at} ({p.state}) in {c.name}");
        }
    }
}
