/*
 * Drives the cat onto the carousel and the trampolines of the outdoor scenes and checks how they
 * carry, count and release it. Garden() loads a scene and pairs it with a ScriptRunner on the same
 * runtime, so script lines and direct frame stepping act on one world. Tests place the cat by
 * teleport, let simulated time pass, then read the position of its body and the fields of the cat.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Content.Venues;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>The garden's carousel and trampolines, played on the real scene with the scripted-run commands.</summary>
public class GardenRidesTest
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through "using
    /// var _ = w". The 30 frames give the scene half a second to settle before any command.
    /// </summary>
    static (SceneWorld World, ScriptRunner Run) Garden(string scene = SceneNames.Garden)
    {
        var w = new SceneWorld(scene);
        w.Frames(30);
        return (w, new ScriptRunner(w.Runtime, TextWriter.Null));
    }

    /// <summary>
    /// The cat component sits on a child object; its parent is what moves, turns and gets attached
    /// to the seat.
    /// </summary>
    static Transform Body(SceneWorld w) => w.Cat.transform.parent;

    /// <summary>
    /// Height is dropped, so a hop or a bump does not change the distance.
    /// </summary>
    static float DistanceFromAxis(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(GardenScene.CarouselCentre.X, GardenScene.CarouselCentre.Z));

    [Fact]
    public void TheTurningDeckCarriesTheCatRoundWithoutStartingTheRide()
    {
        var (w, run) = Garden();
        using var _ = w;
        run.Execute($"teleport kockaskript {GardenScene.CarouselCentre.X},0.3,{GardenScene.CarouselCentre.Z - 1.2f} facing 0");
        w.Seconds(0.5f);
        var start = Body(w).position;
        var heading = Body(w).eulerAngles.Y;
        w.Seconds(2f);

        var end = Body(w).position;
        // At 1.2 m from the axis, 50 degrees of turn moves the cat about 1 m in a straight line,
        // well over this limit.
        Assert.True(Vector3.Distance(start, end) > 0.6f, $"stayed at {start} -> {end}");
        Assert.InRange(DistanceFromAxis(end), DistanceFromAxis(start) - 0.05f, DistanceFromAxis(start) + 0.05f);
        // Two seconds give about 50 degrees, so the range allows 10 either way.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(heading, Body(w).eulerAngles.Y)), 40f, 60f); // 25 degrees a second
        Assert.False(w.Cat.kolotoc);
    }

    [Fact]
    public void TheSeatLeansTheRiderAndAJumpTakesItOff()
    {
        var (w, run) = Garden();
        using var _ = w;
        run.Execute("teleport kockaskript karusel");
        w.Seconds(1f);
        Assert.True(w.Cat.kolotoc);
        Assert.Equal(Tags.CarouselSeat, Body(w).parent?.tag);
        // 325 degrees is a lean of -35, as the angle is read in the range 0 to 360.
        Assert.Equal(325f, Body(w).localEulerAngles.X, 1);
        // Empties the log so that the message looked for below can only come from the jump.
        Debug.TakeUnread();

        foreach (var line in new[] { "axis Vertical 1", "key down Space", "step 20", "key up Space", "wait 1", "axis Vertical 0", "wait 1" }) run.Execute(line);

        Assert.Contains("kolopryc", Debug.TakeUnread());
        Assert.False(w.Cat.kolotoc);
        Assert.Null(Body(w).parent);
        Assert.Equal(0f, Body(w).localEulerAngles.X, 1);
    }

    /// <summary>The carousel counts as it is ridden: once round on the seat or the deck fills its row; walking beside it counts nothing.</summary>
    [Theory]
    [InlineData("karusel", 3)]
    [InlineData("deck", 3)]
    [InlineData("beside", 0)]
    public void RidingTheCarouselOnceRoundCountsItsRow(string where, int counted)
    {
        var (w, run) = Garden();
        using var _ = w;
        var c = GardenScene.CarouselCentre;
        run.Execute(where switch
        {
            "karusel" => "teleport kockaskript karusel",
            "deck" => $"teleport kockaskript {c.X},0.3,{c.Z - 1.2f} facing 90",
            _ => $"teleport kockaskript {c.X},0.05,{c.Z - 3.6f} facing 90",
        });
        // At 25 degrees a second a full turn takes 14.4 s, so 15 s covers one round and not two.
        w.Seconds(15f);

        Assert.Equal(counted, w.Cat.rideActual);
        Assert.EndsWith($"{counted} / 3", w.Cat.questy[2].GetComponent<Text>().text);
    }

    /// <summary>In the open air nothing caps a bounce, and the camera rises with the cat so it stays in the picture.</summary>
    [Theory]
    [InlineData(SceneNames.Garden)]
    [InlineData(SceneNames.AmusementPark)]
    public void ATrampolineBounceIsNotCappedAndTheCameraRisesWithTheCat(string scene)
    {
        var (w, run) = Garden(scene);
        using var _ = w;
        // the cat hops onto the trampoline as a player would
        foreach (var line in new[] { "teleport kockaskript Arch27_066_21", "wait 1", "key down Space", "step 2", "key up Space" }) run.Execute(line);
        var camera = w.Cat.kamery[0].GetComponentInChildren<Camera>();
        var peak = 0f;
        var frames = 0;
        for (var i = 0; i < 180; i++)
        {
            w.Frames(1);
            var body = Body(w).position;
            peak = MathF.Max(peak, body.Y);
            // Counts frames spent in a narrow band of height. A bounce held at a ceiling there
            // would linger, while a free one passes through on its way up and down.
            if (body.Y > 5.3f && body.Y < 5.6f) frames++;
            var seen = camera.WorldToScreenPoint(body + new Vector3(0f, 0.3f, 0f));
            Assert.True(seen.Y > 0f && seen.Y < Screen.height && seen.Z > 0f, $"frame {i}: the cat at {body} is out of the picture ({seen})");
        }
        Assert.True(peak > 6f, $"the bounce peaked at {peak}");
        Assert.True(frames < 20, $"{frames} frames held at 5.3 to 5.6 m");
    }
}
