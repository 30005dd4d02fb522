/*
 * Feeds BurstLog made-up times in milliseconds, so a burst lasting half a minute is tested without
 * waiting. What it writes goes through the callback into a list, which is then compared whole, so
 * an extra line fails as surely as a missing one.
 */
using PurrQuest.Net.Client;

namespace PurrQuest.Net.Tests;

public sealed class BurstLogTests
{
    [Theory]
    // times (ms) of one kind of line, and the lines written
    [InlineData(new[] { 0.0, 10, 20, 1500, 3000 }, new[] { "refused" })]
    [InlineData(new[] { 0.0, 10, 2500 }, new[] { "refused", "refused (1 more like it in the burst before, over 0.0 s)" })]
    [InlineData(new[] { 0.0, 1000, 2000, 3000, 4000, 5000 }, new[] { "refused" })]
    // a trouble that never stops still shows every half minute
    [InlineData(new[] { 0.0, 1500, 3000, 4500, 6000, 7500, 9000, 10500, 12000, 13500, 15000, 16500, 18000, 19500, 21000, 22500, 24000, 25500, 27000, 28500, 30000 },
        new[] { "refused", "refused (19 more like it in the burst before, over 28.5 s)" })]
    public void ARepeatedTroubleIsOneLineABurst(double[] times, string[] written)
    {
        var lines = new List<string>();
        var log = new BurstLog(lines.Add);
        // With 0, 10 and 2500 the line at 10 is held back and 2500 opens a new burst, whose line
        // reports that 1 over 0.0 s.
        foreach (var t in times) log.Note("send", "refused", t);
        Assert.Equal(written, lines);
    }

    [Fact]
    public void EachKindHasItsOwnBurst()
    {
        var lines = new List<string>();
        var log = new BurstLog(lines.Add);
        log.Note("a", "first a", 0);
        log.Note("b", "first b", 1);
        log.Note("a", "again a", 2);
        Assert.Equal(["first a", "first b"], lines);
    }
}
