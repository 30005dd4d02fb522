using PurrQuest.Net.Client;

namespace PurrQuest.Net.Tests;

public sealed class ServerClockTests
{
    const long ServerStartsAt = 5_000_000;

    /// <summary>A copy whose own clock starts at <paramref name="localStart"/> asks the server's time once a second over
    /// a link of a one-way delay with a spread either side, losing some requests and replies; returns the copy's error
    /// against the true server time, sampled every 10 ms after the first seconds, and the largest step of its reading.</summary>
    static (double WorstError, double LargestStepMs) Run(double localStart, double oneWayMs, double jitterMs, double loss, int seed)
    {
        var random = new Random(seed);
        var clock = new ServerClock();
        double Leg() => oneWayMs + (random.NextDouble() * 2 - 1) * jitterMs;
        // the welcome, stamped when the server sent it
        clock.Restart(ServerStartsAt, localStart + Leg());
        var replies = new List<(double ArrivesLocal, double SentLocal, long ServerMs)>();
        double worst = 0, largestStep = 0, lastReading = double.NaN;
        for (double t = 0; t < 60_000; t += 10)
        {
            double local = localStart + t;
            if (t % 1000 == 0 && random.NextDouble() >= loss && random.NextDouble() >= loss)
            {
                double up = Leg();
                replies.Add((local + up + Leg(), local, (long)(ServerStartsAt + t + up)));
            }
            foreach (var r in replies.Where(r => r.ArrivesLocal <= local).ToList())
            {
                replies.Remove(r);
                clock.Sample(r.SentLocal, r.ServerMs, r.ArrivesLocal);
            }
            double reading = clock.ServerMs(local);
            // the first sample replaces the welcome's stamp, before anything could have read it for a round
            if (!double.IsNaN(lastReading) && t > 2000) largestStep = Math.Max(largestStep, reading - lastReading - 10);
            lastReading = reading;
            if (t > 10_000) worst = Math.Max(worst, Math.Abs(reading - (ServerStartsAt + t)));
        }
        return (worst, largestStep);
    }

    [Theory]
    // one way (ms), spread either way (ms), loss each way: two copies must agree within 0.1 s, so each within 50 ms
    [InlineData(0.5, 0, 0.0)]
    [InlineData(75, 15, 0.03)]
    [InlineData(150, 30, 0.05)]
    public void CopiesOfTheClockAgreeUnderJitterAndLossAndNeverStep(double oneWayMs, double jitterMs, double loss)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var (worst, step) = Run(localStart: seed * 777.7, oneWayMs, jitterMs, loss, seed);
            Assert.InRange(worst, 0, 50);
            // 10 ms of the copy's own clock read as at most 10 % more or less
            Assert.InRange(step, -1.0001, 1.0001);
        }
    }

    [Fact]
    public void AReplyHeldUpByAResendDoesNotMoveTheClock()
    {
        var clock = new ServerClock();
        clock.Restart(1000, 0);
        clock.Sample(0, 1050, 100);          // 100 ms round trip: offset 1000
        clock.Sample(1000, 2300, 1600);      // 600 ms round trip, the reply half a second late
        Assert.Equal(1000 + 2000, clock.ServerMs(2000), 3);
    }

    [Fact]
    public void TheFirstSampleReplacesTheWelcomesStampAndLaterOnesAreSlewedTo()
    {
        var clock = new ServerClock();
        clock.Restart(1000, 0);              // the welcome came after a 100 ms trip: 100 ms behind the truth
        clock.Sample(0, 1200, 200);
        Assert.Equal(1300, clock.ServerMs(200), 3);
        clock.Sample(1000, 2250, 1100);      // a quicker trip says the offset is 100 ms more: reached at 10 % speed
        Assert.Equal(1300 + 1100 + 200 * ServerClock.MaxSlew, clock.ServerMs(1300), 3);
        Assert.Equal(4000 + 1200, clock.ServerMs(4000), 3);
    }
}
