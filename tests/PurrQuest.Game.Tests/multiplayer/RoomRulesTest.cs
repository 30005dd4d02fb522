/*
 * Checks the rules of a round by calling them directly, with no house or network: the round clock,
 * damage and score arithmetic, the expiry of kill lines and the placing of name tags. Times are
 * handed in as plain numbers, so nothing waits. A RoundClock is given its Duration, then its start
 * through Begin, and Left and IsOver compare a given time with that; the kill feed ages by what
 * Tick is told.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Game.Multiplayer.Room;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class RoomRulesTest
{
    /// <summary>
    /// Seconds are rounded up before they are split, so 59.2 becomes 60 and reads 01:00. Minutes
    /// wrap at the hour, which is why 3600 reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(125.0, "02:05")]
    [InlineData(59.2, "01:00")]
    [InlineData(3600.0, "00:00")]
    [InlineData(600.0, "10:00")]
    [InlineData(0.0, "00:00")]
    [InlineData(0.01, "00:01")]
    public void TheClockReadsMinutesAndSecondsRoundedUp(double seconds, string text) => Assert.Equal(text, RoundClock.Text(seconds));

    [Fact]
    public void TheClockHoldsTheWholeRoundUntilItsStartIsKnown()
    {
        var clock = new RoundClock { Duration = 30 };
        // Before Begin the full Duration is left, whatever time is given. Afterwards 5000 + 30 -
        // 5010 leaves 20, and a time past the end gives 0 rather than -1.
        Assert.Equal(30, clock.Left(5000));
        Assert.False(clock.IsOver(5000));
        clock.Begin(5000);
        Assert.Equal(20, clock.Left(5010), 6);
        Assert.True(clock.IsOver(5031));
        Assert.Equal(0, clock.Left(5031));
    }

    [Fact]
    public void AServerUpForMonthsStillCountsSeconds()
    {
        // 120 days are 10,368,000 s, where a float can only step by whole seconds. The expected
        // 600 - 0.5 = 599.5 therefore needs doubles all the way through.
        const double start = 120 * 86400.0 + 0.25;
        var clock = new RoundClock { Duration = 600 };
        clock.Begin(start);
        Assert.Equal(599.5, clock.Left(start + 0.5), 6);
    }

    [Theory]
    [InlineData(12.5, 12.5)]
    [InlineData(12.5f, 12.5)]
    [InlineData(7, 7.0)]
    [InlineData("12.5", null)]
    [InlineData(double.NaN, null)]
    public void ARoundStartIsReadFromAnyNumber(object value, double? expected) => Assert.Equal(expected, RoundClock.ReadTime(value));

    /// <summary>
    /// The fraction is dropped toward zero: 19.9 gives 1, and -25 gives -2, not -3.
    /// </summary>
    [Theory]
    [InlineData(25f, 2f)]
    [InlineData(9f, 0f)]
    [InlineData(19.9f, 1f)]
    [InlineData(1000f, 100f)]
    [InlineData(-25f, -2f)]
    public void NetworkDamageIsTruncatedThenTenthed(float damage, float taken) => Assert.Equal(taken, ScoreRules.NetworkDamage(damage));

    /// <summary>
    /// A starving cat has the points subtracted, so 100 - 400 is held at 0, while other cats may
    /// stay negative. In the last row 10 minus int.MinValue is 2,147,483,658, past the top of an
    /// int, and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(100, 30, false, 130)]
    [InlineData(100, 400, true, 0)]
    [InlineData(500, 400, true, 100)]
    [InlineData(0, 20, true, 0)]
    [InlineData(int.MaxValue, 1, false, int.MaxValue)]   // a score at the top stays there rather than wrap to the bottom
    [InlineData(int.MaxValue - 5, 249, false, int.MaxValue)]
    [InlineData(int.MinValue, -400, false, int.MinValue)]
    [InlineData(int.MinValue, 400, true, 0)]
    [InlineData(10, int.MinValue, true, int.MaxValue)]
    public void AStarvingCatLosesPointsButNeverBelowNothingAndNoScoreWraps(int kills, int points, bool starving, int after)
        => Assert.Equal(after, ScoreRules.Score(kills, points, starving));

    [Fact]
    public void TheTickerKeepsFiveLinesForThirtySeconds()
    {
        var feed = new KillFeedLines();
        for (var i = 0; i < 6; i++)
        {
            // Each line is added before its first tick, so after the loop p0 has aged 30 s and is
            // gone, while p5 has aged 5 s.
            feed.Add(new WhoKillWho("p" + i, "", "connected", Color.white, Color.white, KillFeedLines.LineSeconds));
            feed.Tick(5f);
        }
        Assert.Equal(["p1", "p2", "p3", "p4", "p5"], feed.Lines.Select(l => l.killer));
        feed.Tick(4.9f);   // p1 came 25 s ago and has 0.1 s left
        Assert.Equal(5, feed.Lines.Count);
        feed.Tick(0.2f);
        Assert.Equal("p2", feed.Lines[0].killer);
    }

    /// <summary>
    /// The lift is three pixels for each unit of distance, capped at 50: 10 gives 30, and 100 gives
    /// 50 instead of 300.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f)]
    [InlineData(16.67f, 50f)]
    [InlineData(100f, 50f)]
    public void ANameTagRisesWithDistanceUpToFiftyPixels(float distance, float lift) => Assert.Equal(lift, DrawPlayerName.Lift(distance), 2);

    [Theory]
    [InlineData(640f, 100f, 10f, 540f, 65f)]    // a cat high on the screen has its tag high, not turned over to the bottom
    [InlineData(200f, 600f, 20f, 100f, 545f)]
    public void ANameTagSitsJustAboveItsPointOnScreen(float x, float y, float distance, float left, float top)
    {
        // The tag is 200 wide and centred, so its left is x - 100. Its top is y less the lift and
        // 5 more: 100 - 30 - 5 = 65 and 600 - 50 - 5 = 545.
        var at = DrawPlayerName.TagRect(new System.Numerics.Vector3(x, y, distance));
        Assert.Equal((left, top, 200f, 30f), (at.x, at.y, at.width, at.height));
    }
}
