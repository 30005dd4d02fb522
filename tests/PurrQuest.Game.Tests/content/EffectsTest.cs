/*
 * Loads the dum1 house without a display and reads live particle counts to check two effects: the
 * dust of a hard landing, and the flames and smoke of a lit hearth. Both tests go through
 * HousePlayer, trigger the event in the running scene, advance time and then count particles on
 * the emitters attached to the cat's parent or to the fire's object.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Content;

/// <summary>The scenes' effects run where the props switch them on.</summary>
public class EffectsTest
{
    static ParticleSystem Puff(HousePlayer player) => player.Cat.transform.parent.gameObject.GetComponentInChildren<LandingPuff>().GetComponent<ParticleSystem>();

    [Theory]
    // dropped from 1.8 m the cat lands hard enough for a puff; stepping off 0.15 m it does not
    [InlineData(1.8f, true)]
    [InlineData(0.15f, false)]
    public void A_cat_landing_from_high_up_kicks_up_dust(float height, bool puffs)
    {
        using var player = new HousePlayer("dum1");
        var at = player.Cat.transform.parent.position;
        player.Run("step 30");
        Assert.Equal(0, Puff(player).particleCount);
        player.Run(FormattableString.Invariant($"teleport kockaskript {at.X:0.###},{at.Y + height:0.###},{at.Z:0.###}"));
        var most = 0;
        // The count is sampled after every single step and the highest value kept, because a puff
        // can appear and fade again within the 90 steps; looking only at the last one could miss
        // it.
        for (var i = 0; i < 90; i++)
        {
            player.Run("step 1");
            most = Math.Max(most, Puff(player).particleCount);
        }
        Assert.Equal(puffs, most > 0);
    }

    [Fact]
    public void A_lit_hearth_burns_with_flames_and_smoke()
    {
        using var player = new HousePlayer("dum1");
        var fire = player.Runtime.FindComponent(nameof(horeni)) as horeni;
        Assert.NotNull(fire);
        Assert.False(fire!.ohen.activeSelf);
        fire.fire();
        player.Run("wait 1");
        var emitters = fire.ohen.GetComponentsInChildren<ParticleSystem>();
        Assert.Contains(emitters, e => e.blend == ParticleBlend.Additive && e.particleCount > 10);
        Assert.Contains(emitters, e => e.blend == ParticleBlend.Alpha && e.particleCount > 0);
    }
}
