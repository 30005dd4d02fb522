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
