using System.Numerics;
using PurrQuest.Game.Multiplayer;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class PoseFollowerTest
{
    const double Frame = 1 / 60.0, SendEvery = 0.05, Speed = 4;
    const float Rate = 10f;

    /// <summary>The owner runs along x at 4 m/s, weaving in z, and streams 20 poses a second over a link with a
    /// one-way delay, a spread either side of it and loss; the copy is drawn each frame at 60 frames a second.</summary>
    static (List<double> Behind, double LargestStep, double MostOffItsMoment) Run(double oneWayMs, double jitterMs, double loss, double seconds = 20, (double From, double Length)? cut = null, int seed = 7)
    {
        var random = new Random(seed);
        var follower = new PoseFollower();
        var inFlight = new List<(double Arrives, int Stamp, Vector3 Position)>();
        Vector3 Owner(double t) => new((float)(Speed * t), 0, (float)(2 * Math.Sin(t)));
        var p = Vector3.Zero;
        var q = Quaternion.Identity;
        var behind = new List<double>();
        double largest = 0, nextSend = 0, off = 0;
        for (double now = 0; now < seconds; now += Frame)
        {
            if (now >= nextSend)
            {
                nextSend += SendEvery;
                bool cutOff = cut is { } c && now >= c.From && now < c.From + c.Length;
                if (!cutOff && random.NextDouble() >= loss)
                    inFlight.Add((now + (oneWayMs + (random.NextDouble() * 2 - 1) * jitterMs) / 1000, (int)Math.Round(now * 1000), Owner(now)));
            }
            foreach (var m in inFlight.Where(m => m.Arrives <= now).OrderBy(m => m.Stamp).ToList())
            {
                inFlight.Remove(m);
                follower.Receive(m.Position, Quaternion.Identity, m.Stamp, now);
            }
            var before = p;
            (p, q) = follower.Step(p, q, now, Rate);
            if (!follower.HasTarget) continue;
            if (now > 3) largest = Math.Max(largest, Vector3.Distance(before, p));
            if (now > 3 && cut == null) behind.Add(now - p.X / Speed);
            if (now > 3 && cut == null) off = Math.Max(off, Vector3.Distance(p, Owner(follower.DrawnAt / 1000.0)));
        }
        return (behind, largest, off);
    }

    static double Quantile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[(int)Math.Ceiling(q * (sorted.Count - 1))];
    }

    [Theory]
    // one way (ms), spread either way (ms), loss, the most the copy may lag (s): 50 ms clean, half the round trip + 100 ms else
    [InlineData(0.5, 0, 0.0, 0.050)]
    [InlineData(25, 5, 0.0, 0.125)]
    [InlineData(75, 15, 0.03, 0.175)]
    [InlineData(150, 30, 0.05, 0.250)]
    public void ACopyIsDrawnCloseBehindItsOwnerWithoutJumps(double oneWayMs, double jitterMs, double loss, double mostBehind)
    {
        var (behind, largestStep, offItsMoment) = Run(oneWayMs, jitterMs, loss);
        Assert.InRange(Quantile(behind, 0.95), 0, mostBehind);
        // behind, but where the owner was at the moment it is drawn for
        Assert.InRange(offItsMoment, 0, 0.1);
        // a frame's run is 4/60 m; anything much beyond that is a visible jump
        Assert.InRange(largestStep, 0, 0.12);
    }

    [Theory]
    [InlineData(0.5, 0, 0.0)]
    [InlineData(75, 15, 0.03)]
    public void AfterACutTheCopyRunsOnBrieflyStandsAndBlendsBackWithoutJumping(double oneWayMs, double jitterMs, double loss)
    {
        var (_, largestStep, _) = Run(oneWayMs, jitterMs, loss, seconds: 12, cut: (5, 3));
        Assert.InRange(largestStep, 0, 0.5);
    }

    [Fact]
    public void DuringAGapTheCopyStandsStillAfterRunningOnAQuarterSecond()
    {
        var follower = new PoseFollower();
        var (p, q) = (Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i <= 20; i++) follower.Receive(new Vector3(i * 0.2f, 0, 0), Quaternion.Identity, i * 50, i * 0.05);
        for (double now = 1; now < 3; now += Frame) (p, q) = follower.Step(p, q, now, Rate);
        // the newest pose is at 4 m, taken at 1 s, moving 4 m/s: a quarter second on is 5 m
        Assert.InRange(p.X, 4.9f, 5.01f);
    }

    [Fact]
    public void ACopyStartsUprightSnapsToItsFirstPoseAndToATeleport()
    {
        var follower = new PoseFollower();
        var start = (Vector3.Zero, Quaternion.Identity);
        Assert.Equal(start, follower.Step(start.Item1, start.Item2, 0, Rate));
        var facing = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        follower.Receive(new Vector3(5, 0, 5), facing, 0, 0);
        var (p, q) = follower.Step(Vector3.Zero, Quaternion.Identity, 0, Rate);
        Assert.Equal((new Vector3(5, 0, 5), facing), (p, q));
        // 20 m in a twentieth of a second is no run
        follower.Receive(new Vector3(25, 0, 5), facing, 50, 0.05);
        for (double now = 0.05; now < 0.5; now += Frame) (p, q) = follower.Step(p, q, now, Rate);
        Assert.Equal(new Vector3(25, 0, 5), p);
    }

    [Fact]
    public void AnOlderOrRepeatedPoseIsIgnored()
    {
        var follower = new PoseFollower();
        follower.Receive(new Vector3(1, 0, 0), Quaternion.Identity, 1000, 1);
        follower.Receive(new Vector3(9, 0, 0), Quaternion.Identity, 1000, 1.01);
        follower.Receive(new Vector3(9, 0, 0), Quaternion.Identity, 950, 1.02);
        Assert.Equal(new Vector3(1, 0, 0), follower.Position);
        // server time wraps like an int: just past the wrap is later
        follower.Receive(new Vector3(1, 0, 0), Quaternion.Identity, int.MaxValue, 2);
        follower.Receive(new Vector3(2, 0, 0), Quaternion.Identity, int.MinValue + 49, 2.05);
        Assert.Equal(new Vector3(2, 0, 0), follower.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    public void ARotationThatIsNoRotationNeverCollapsesTheCat(float x, float y, float z, float w)
    {
        var follower = new PoseFollower();
        follower.Receive(Vector3.Zero, new Quaternion(x, y, z, w), 0, 0);
        var (p, q) = follower.Step(Vector3.Zero, new Quaternion(0, 0, 0, 0), 0, Rate);
        for (var i = 1; i <= 120; i++) (p, q) = follower.Step(p, q, i * Frame, Rate);
        Assert.Equal(1f, q.Length(), 4);
        Assert.Equal(Quaternion.Identity, q);
    }

    [Fact]
    public void APositionThatIsNotFiniteIsIgnored()
    {
        var follower = new PoseFollower();
        follower.Receive(new Vector3(float.NaN, 0, 0), Quaternion.Identity, 0, 0);
        Assert.False(follower.HasTarget);
    }
}
