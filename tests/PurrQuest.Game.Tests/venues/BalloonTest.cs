/*
 * Bursts or releases the garden's first balloon and checks whether and when it returns. Each test
 * loads its own SceneWorld, fetches the balloon through FirstBalloon and moves game time on with
 * Seconds, often checking just before and just after a delay ends. Touches are made by handing a
 * collider to the cat's OnTriggerEnter, while the multiplayer tests call vybuchh directly. The
 * balloon counts as gone while skryt is inactive.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

public class BalloonTest
{
    /// <summary>
    /// Skin and string are separate parts under skryt with their own colliders: touching the skin
    /// bursts the balloon, touching the string lets it fly.
    /// </summary>
    static (balonekBum balloon, GameObject skin, GameObject thread) FirstBalloon()
    {
        var balloon = GameObject.Find("BalloonPost1").GetComponent<balonekBum>();
        return (balloon, balloon.skryt.transform.Find("Balonek").gameObject, balloon.skryt.transform.Find("Provazek").gameObject);
    }

    [Fact]
    public void InSinglePlayerABurstBalloonNeverComesBack()
    {
        using var w = new SceneWorld(SceneNames.Garden);
        var (balloon, skin, _) = FirstBalloon();
        MethodCache.TryCall(w.Cat, "OnTriggerEnter", skin.GetComponent<Collider>());
        Assert.Equal(1, w.Cat.popActual);
        Assert.False(balloon.skryt.activeSelf);
        Assert.True(balloon.vybuch.activeSelf);
        Assert.Equal("Untagged", balloon.tag);
        // Longer than both returns tested below, 25 seconds after a burst and about 130 after a
        // touched string.
        w.Seconds(200f);
        Assert.False(balloon.skryt.activeSelf);
    }

    [Fact]
    public void ABalloonWhoseStringWasTouchedFliesOffAndReturnsAfterTenAndAHundredAndTwentySeconds()
    {
        using var w = new SceneWorld(SceneNames.Garden);
        var (balloon, _, thread) = FirstBalloon();
        var start = balloon.skryt.transform.position;
        MethodCache.TryCall(w.Cat, "OnTriggerEnter", thread.GetComponent<Collider>());
        w.Seconds(5f);
        Assert.True(balloon.skryt.transform.position.Y > start.Y + 4f);
        // At 10.2 seconds the flight is over: the balloon is hidden and already back at its
        // starting place.
        w.Seconds(5.2f);
        Assert.False(balloon.skryt.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, balloon.skryt.transform.localPosition);
        // 10.2 + 119.5 = 129.7 seconds, just short of the return; the next 0.6 leads to 130.3,
        // just past it.
        w.Seconds(119.5f);
        Assert.False(balloon.skryt.activeSelf);
        w.Seconds(0.6f);
        Assert.True(balloon.skryt.activeSelf);
        Assert.Equal(Tags.Balloon, balloon.tag);
        Assert.Equal(0, w.Cat.popActual);
    }

    [Fact]
    public void InMultiplayerABurstBalloonReturnsAfterTwentyFiveSeconds()
    {
        using var w = new SceneWorld(SceneNames.Garden, single: false);
        // no network room here: the house's room would take the player back to the menu
        EngineObject.FindObjectOfType<PurrQuest.Game.Multiplayer.Room.RoomMultiplayerMenu>().gameObject.SetActive(false);
        var (balloon, _, _) = FirstBalloon();
        balloon.vybuchh();
        w.Seconds(24.8f);
        Assert.False(balloon.skryt.activeSelf);
        w.Seconds(0.4f);
        Assert.True(balloon.skryt.activeSelf);
    }

    [Fact]
    public void EveryBurstThrowsConfettiEvenWhenTheBalloonCameBack()
    {
        using var w = new SceneWorld(SceneNames.Garden, single: false);
        EngineObject.FindObjectOfType<PurrQuest.Game.Multiplayer.Room.RoomMultiplayerMenu>().gameObject.SetActive(false);
        var (balloon, _, _) = FirstBalloon();
        var confetti = balloon.vybuch.GetComponentInChildren<ParticleSystem>(true);
        balloon.vybuchh();
        w.Seconds(0.1f);
        Assert.True(confetti.particleCount > 20);
        // Outlasts both the 25-second return and the confetti, so the second burst has to start
        // the particles anew from zero.
        w.Seconds(26f);
        Assert.Equal(0, confetti.particleCount);
        balloon.vybuchh();
        w.Seconds(0.1f);
        Assert.True(confetti.particleCount > 20);
    }
}
