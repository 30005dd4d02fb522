/*
 * Drives a ConnectBackOff through eight failures and a success on a clock the test moves itself,
 * so no real waiting is needed.
 */
using PurrQuest.Game.Multiplayer;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class ConnectBackOffTest
{
    [Fact]
    public void Each_failed_attempt_doubles_the_wait_up_to_30_seconds_and_a_success_starts_again()
    {
        var backOff = new ConnectBackOff();
        var now = 100.0;
        var waits = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            Assert.True(backOff.MayTry(now));
            backOff.Started();
            backOff.Failed(now, "could not start");
            // the same attempt reported again, with more of why
            backOff.Failed(now, "timed out");
            waits.Add(backOff.SecondsToNextTry(now));
            // A hundredth of a second early is still refused; the loop's next turn asks exactly at
            // the end and must be let through.
            Assert.False(backOff.MayTry(now + waits[^1] - 0.01));
            now += waits[^1];
        }
        // After 16 comes 32, cut to 30. A repeated Failed that counted would skip steps.
        Assert.Equal([1, 2, 4, 8, 16, 30, 30, 30], waits);
        Assert.Equal("timed out", backOff.LastFailure);

        backOff.Succeeded();
        Assert.True(backOff.MayTry(now));
        Assert.Null(backOff.LastFailure);
        backOff.Started();
        backOff.Failed(now, "refused");
        Assert.Equal(1, backOff.SecondsToNextTry(now));
    }
}
