/*
 * Checks how the cat moves in a running level: charged and automatic jumps, running speed,
 * trampolines, the carousel, the skateboard and the pause. Apart from the static boost table, each
 * test builds its own LevelWorld, scripts input or calls a kockaskript method, and then steps
 * frames by hand, because scripted keys and timers take effect only as frames run. Contacts are
 * handed straight to the cat through Touch and Leave, so it never has to walk to an object.
 * Several tests step ten frames first, so that the cat stands on the floor before it jumps.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class CatControlTest
{
    /// <summary>
    /// The rows fit a boost that is linear in the charge: 1 + 5 × charge in the market and the
    /// offices, 2 + 5.2 × charge elsewhere. Half a charge in Kancelare Novy gives 1 + 2.5 = 3.5,
    /// and a full one in dum1 gives 7.2.
    /// </summary>
    [Theory]
    [InlineData("market", 0f, 1f)]
    [InlineData("kancelare", 1f, 6f)]
    [InlineData("Kancelare Novy", 0.5f, 3.5f)]
    [InlineData("dum1", 1f, 7.2f)]
    [InlineData("dum1MPZahrada", 0f, 2f)]
    public void TakeOffAddsLessInTheMarketAndTheOffices(string scene, float charge, float boost)
        => Assert.Equal(boost, kockaskript.TakeOffBoost(scene, charge), 4);

    /// <summary>
    /// Take-off speed is the rest speed of 6 plus the boost: 6 + 1 = 7 in the market without
    /// charge, 6 + 7.2 = 13.2 in dum1 with a full one.
    /// </summary>
    [Theory]
    [InlineData("market", 0f, 7f)]
    [InlineData("dum1", 1f, 13.2f)]
    public void AJumpFromRestLeavesAtTheChargedSpeed(string scene, float charge, float speed)
    {
        using var w = new LevelWorld(scene);
        w.Frames(10);
        w.Cat.skokSlider.value = charge;
        w.Cat.skok();
        w.Frames(1);
        Assert.Equal(speed, w.Cat.moveDirection.Y, 4);
        Assert.True(w.Cat.skokk && w.Cat.skokkk && w.Cat.skakani);
    }

    /// <summary>
    /// The key is never released, so the jump has to come from the charge filling up, which takes
    /// between 0.8 and 0.9 seconds. The 1.5 seconds only limit the wait.
    /// </summary>
    [Fact]
    public void HoldingSpaceJumpsByItselfWithAFullCharge()
    {
        using var w = new LevelWorld("dum2");
        w.Frames(10);
        w.Input.ScriptKeyDown(KeyCode.Space);
        var start = Time.time;
        Assert.True(w.Until(() => w.Cat.skokk, 1.5f));
        Assert.InRange(Time.time - start, 0.8f, 0.9f);
        Assert.Equal(13.2f, w.Cat.jumpSpeedNew, 3);
        Assert.Equal(0f, w.Cat.skokSlider.value);
    }

    [Fact]
    public void ReleasingSpaceEarlyJumpsWithThePartialCharge()
    {
        using var w = new LevelWorld("dum2");
        w.Frames(10);
        w.Input.ScriptKeyDown(KeyCode.Space);
        w.Seconds(0.5f);
        w.Input.ScriptKeyUp(KeyCode.Space);
        w.Frames(1);
        Assert.True(w.Cat.skokk);
        // Half a second of holding must give a charge near 0.6, so the speed lies between 10.86
        // and 11.38, well short of the 13.2 of a full charge.
        Assert.InRange(w.Cat.jumpSpeedNew, 6f + 2f + 5.2f * 0.55f, 6f + 2f + 5.2f * 0.65f);
    }

    [Fact]
    public void TheLatchKeepsAnAirborneCatFromTakingOffAgainUntilItLands()
    {
        using var w = new LevelWorld("dum2");
        w.Frames(10);
        w.Cat.skok();
        w.Seconds(0.3f);
        // The start time of the jump timer serves as the mark of a take-off: it stays the same
        // while the latch refuses a jump and changes when a new one begins.
        var firstTakeOff = w.Cat.Jumptimer.startedAt;
        w.Cat.skok();
        w.Cat.zacatekSkok();
        Assert.Equal(firstTakeOff, w.Cat.Jumptimer.startedAt);
        Assert.Equal(0f, w.Cat.silaSkoku);

        // Landing clears both flags and brings the jump speed back to rest; only then may skok()
        // start the timer again.
        Assert.True(w.Until(() => !w.Cat.skokk, 5f));
        Assert.False(w.Cat.skokkk);
        Assert.Equal(kockaskript.RestJumpSpeed, w.Cat.jumpSpeedNew);
        w.Cat.skok();
        Assert.NotEqual(firstTakeOff, w.Cat.Jumptimer.startedAt);
    }

    /// <summary>
    /// The bounds 1 and 2.7 are compared without a tolerance, so the coefficient must stop exactly
    /// on them. Braking from 2.7 has to last longer than 0.3 seconds but be over by 0.45.
    /// </summary>
    [Fact]
    public void SpeedCoefficientStaysInItsBoundsAndBrakesQuickly()
    {
        using var w = new LevelWorld("dum2");
        Assert.Equal(1f, w.Cat.speedCoefficient);
        w.Input.ScriptAxis("Vertical", 1f);
        w.Seconds(4f);
        Assert.Equal(2.7f, w.Cat.speedCoefficient);
        w.Input.ScriptAxis("Vertical", 0f);
        w.Seconds(0.3f);
        Assert.True(w.Cat.speedCoefficient > 1f);
        w.Seconds(0.15f);
        Assert.Equal(1f, w.Cat.speedCoefficient);
    }

    [Fact]
    public void TheStickRunsTheCatForwardAndTheRunNeverPlaysFasterThanOnePointSix()
    {
        using var w = new LevelWorld("dum2");
        var start = w.Cat.controller.transform.position;
        w.Input.ScriptAxis("Vertical", 1f);
        w.Seconds(0.4f);
        Assert.True(w.Cat.movement);
        Assert.True(w.Cat.animation.GetCurrentAnimatorStateInfo(0).IsName("A_run"));
        Assert.InRange(w.Cat.animation.speed, 0.8f, 1.6f);
        // After three more seconds the running speed is high enough for the animation to sit at
        // its cap of 1.6.
        w.Seconds(3f);
        Assert.Equal(1.6f, w.Cat.animation.speed, 3);
        Assert.True(w.Cat.controller.transform.position.Z - start.Z > 5f);
        w.Input.ScriptAxis("Vertical", 0f);
        w.Seconds(0.5f);
        Assert.False(w.Cat.movement);
        Assert.True(w.Cat.animation.GetCurrentAnimatorStateInfo(0).IsName("A_idle"));
    }

    /// <summary>
    /// The bounce goes on for its full time because the test floor is not tagged "podlaha", which
    /// would end it.
    /// </summary>
    [Fact]
    public void ATrampolineBouncesTheCatForFourSecondsAndCountsOnce()
    {
        using var w = new LevelWorld("dum1MPZahrada");
        w.Frames(10);
        w.Cat.skok();
        Assert.True(w.Until(() => !w.Cat.skokk, 5f));

        var trampoline = LevelWorld.Thing("Arch27_066_21", "Trampolina");
        w.Touch(trampoline);
        Assert.InRange(w.Cat.jumpSpeedNew, 15f, 24f);
        // The first contact renames the trampoline, and the second contact with the same object
        // leaves the count at 1.
        Assert.Equal("Tramp", trampoline.name);
        Assert.Equal(1, w.Cat.trampolineActual);
        w.Touch(trampoline);
        Assert.Equal(1, w.Cat.trampolineActual);

        var top = 0f;
        // 234 single frames cover 3.9 seconds, so the highest upward speed is caught and the
        // bounce is still on. The 0.2 seconds that follow carry it past the four-second limit.
        for (var i = 0; i < 3.9f * 60; i++)
        {
            w.Frames(1);
            top = MathF.Max(top, w.Cat.moveDirection.Y);
        }
        Assert.InRange(top, 15f, 24f);
        Assert.True(w.Cat.trampoline);
        w.Seconds(0.2f);
        Assert.False(w.Cat.trampoline);
    }

    [Fact]
    public void TouchingTheFloorEndsABounceAtOnce()
    {
        using var w = new LevelWorld("dum1MPZahrada");
        w.Touch(LevelWorld.Thing("bed", "Trampolina"));
        Assert.True(w.Cat.trampoline);
        w.Touch(LevelWorld.Thing("Floor", "podlaha"));
        Assert.False(w.Cat.trampoline);
        // This is a new object with the same name and tag as the one touched, so leaving goes by
        // those and not by the identity of the collider.
        w.Leave(LevelWorld.Thing("bed", "Trampolina"));
        Assert.Equal(kockaskript.RestJumpSpeed, w.Cat.jumpSpeedNew);
    }

    [Fact]
    public void TheCarouselLeansTheRiderAndAJumpThrowsItOff()
    {
        using var w = new LevelWorld("dum1MPZahrada");
        var carousel = LevelWorld.Thing("Karusel", "karusel");
        w.Touch(carousel);
        w.Frames(1);
        var body = w.Cat.kocka.transform;
        Assert.Same(carousel.transform, body.parent);
        // 325 degrees is a lean of -35, since the angle is read back in the range from 0 to 360.
        Assert.Equal(325f, body.localEulerAngles.X, 1);

        w.Cat.skok();
        w.Frames(1);
        Assert.Null(body.parent);
        w.Leave(carousel);
        w.Seconds(0.2f);
        Assert.False(w.Cat.kolotoc);
        Assert.Equal(0f, body.localEulerAngles.X, 1);
    }

    [Fact]
    public void MountingSpeedsTheStickUpAndDismountingLeavesTheBoardWhereTheCatStood()
    {
        using var w = new LevelWorld("dum2");
        var board = LevelWorld.Thing("Board", "skate1");
        w.Touch(board);
        Assert.True(w.Cat.skateTlacitka[0].activeSelf);
        Assert.Equal("skate1", w.Cat.SkateName);

        w.Cat.nasednoutNaSkate();
        Assert.Equal(kockaskript.AxisSpeedOnBoard, w.Cat.joystick.verticalAxisSpeed);
        Assert.True(w.Cat.naSkatu && w.Cat.skateObjekty[0].activeSelf && !board.gameObject.activeSelf);

        // The cat's parent is moved, not the cat itself, and the board must reappear at exactly
        // that position.
        w.Cat.transform.parent.position = new System.Numerics.Vector3(3f, 0f, 2f);
        w.Cat.sesednoutZeSkate();
        Assert.Equal(kockaskript.AxisSpeedOnFoot, w.Cat.joystick.verticalAxisSpeed);
        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 2f), board.transform.position);
    }

    [Fact]
    public void OnlyTheFirstPauseAsksForAnAdAndABanner()
    {
        using var w = new LevelWorld("dum2");
        // Empties the log, so that the lines read below come only from the three calls, which
        // pause, resume and pause again.
        Debug.TakeUnread();
        w.Cat.pauza();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(w.Cat.pauseObj[0].activeSelf);
        Assert.False(w.Cat.pauseObj[1].activeSelf);
        w.Cat.pauza();
        w.Cat.pauza();
        var lines = Debug.TakeUnread();
        Assert.Single(lines, l => l == "ReklamaManager: show");
        Assert.Single(lines, l => l == "ReklamaManager: banner BOTTOM");
        Assert.Single(lines, l => l == "ReklamaManager: banner hide");
    }
}
