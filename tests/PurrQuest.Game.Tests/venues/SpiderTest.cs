/*
 * Checks how a spider in the offices takes damage, dies and is counted. Hits are delivered either
 * by calling the cat's trigger handler with the spider's collider or by calling Damage directly,
 * so neither test depends on physics.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

public class SpiderTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ASpiderDiesAfterThreeToFiveHitsAndCountsOnce(int seed)
    {
        // The seed goes to Rng.InitState, so each row repeats its own sequence of random numbers.
        using var w = new SceneWorld(SceneNames.Offices, seed: seed);
        var spider = GameObject.Find("araneae_tenebrae");
        var life = spider.GetComponent<PavoukLife>();
        var touch = spider.GetComponent<Collider>();
        var hits = 0;
        // Death renames the spider, which ends the loop. The limit of 10 stops it if the spider
        // never dies.
        while (spider.name == "araneae_tenebrae" && hits < 10)
        {
            MethodCache.TryCall(w.Cat, "OnTriggerEnter", touch);
            hits++;
        }
        Assert.InRange(hits, 3, 5);
        // One more touch after death must not raise the count.
        MethodCache.TryCall(w.Cat, "OnTriggerEnter", touch);
        Assert.Equal(1, w.Cat.pavouci);
        Assert.True(life.deadBool);
        Assert.Equal(PavoukLife.DeadName, spider.name);
        Assert.False(life.slider.transform.parent.gameObject.activeSelf);
        Assert.False(life.FS.enabled);
        Assert.False(life.FS.spline.gameObject.activeSelf);
        Assert.True(life.trigger.stop);
        Assert.True(life.anim.IsPlaying("deathNormal"));
    }

    [Fact]
    public void TheLifeBarShowsWhatIsLeft()
    {
        using var w = new SceneWorld(SceneNames.Offices);
        var life = GameObject.Find("araneae_tenebrae").GetComponent<PavoukLife>();
        life.Damage();
        Assert.InRange(life.LifeEnergy, 51, 80);
        Assert.Equal(life.LifeEnergy, life.slider.value);
    }
}
