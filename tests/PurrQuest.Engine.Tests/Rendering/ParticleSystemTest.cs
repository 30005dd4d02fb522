/*
 * Runs particle emitters in a TestWorld, which advances frames on request, and compares counts,
 * positions and velocities with values worked out by hand. Each test makes its world first, builds
 * emitters through Emitter, steps the time, then reads the state. Counts that depend on a rate are
 * checked as narrow ranges, because emission falls on whole frames; bursts are counted exactly.
 * Size, colour and shape sampling are checked directly, without stepping a frame.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Rendering;

public class ParticleSystemTest
{
    static ParticleSystem Emitter(Action<ParticleSystem> setup, string name = "fx")
    {
        // set up while inactive, as a scene builder does, so it starts with its settings
        var go = new GameObject(name);
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        setup(fx);
        go.SetActive(true);
        return fx;
    }

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(20f, 0.5f, 10)]
    [InlineData(60f, 2f, 120)]
    [InlineData(0f, 3f, 0)]
    public void Rate_over_time_emits_rate_times_seconds(float rate, float seconds, int expected)
    {
        using var world = new TestWorld();
        // The lifetime of 100 seconds outlasts the run, so the living count equals the number
        // emitted. The two-second row also passes the one-second duration, so emission must carry
        // on into the next cycle.
        var fx = Emitter(f => { f.rateOverTime = rate; f.startLifetime = 100f; f.duration = 1f; });
        world.Seconds(seconds);
        Assert.InRange(fx.particleCount, expected - 1, expected);
    }

    [Theory]
    // a single cycle fires each burst once; a looping one fires them again every cycle
    [InlineData(false, 0.05f, 30)]
    [InlineData(false, 0.6f, 40)]
    [InlineData(false, 3f, 40)]
    [InlineData(true, 0.6f, 40)]
    [InlineData(true, 2.55f, 120)]
    public void Bursts_fire_at_their_time_in_each_cycle(bool loop, float seconds, int expected)
    {
        using var world = new TestWorld();
        var fx = Emitter(f =>
        {
            f.rateOverTime = 0f;
            f.loop = loop;
            f.duration = 1f;
            f.startLifetime = 100f;
            f.bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10)];
        });
        // For the looping 2.55 seconds, the bursts at 0, 1 and 2 give 3 × 30 and those at 0.5, 1.5
        // and 2.5 give 3 × 10, together 120. The times lie a little past a burst, so frame
        // rounding can't decide the count.
        world.Seconds(seconds);
        Assert.Equal(expected, fx.particleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_single_emitter_then_stops_playing()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.rateOverTime = 0f; f.loop = false; f.duration = 0.2f; f.startLifetime = new ParticleRange(0.4f, 0.5f); f.bursts = [new ParticleBurst(0f, 25)]; });
        // At 0.35 seconds the 0.2 second cycle is over but the shortest life, 0.4, is not: nothing
        // is emitted, yet the system still plays. At 0.55 even the longest life, 0.5, has ended.
        world.Seconds(0.35f);
        Assert.Equal(25, fx.particleCount);
        Assert.False(fx.isEmitting);
        Assert.True(fx.isPlaying);
        world.Seconds(0.2f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void A_steady_stream_holds_rate_times_lifetime_and_never_passes_the_maximum()
    {
        using var world = new TestWorld();
        var steady = Emitter(f => { f.rateOverTime = 30f; f.startLifetime = 0.5f; });
        var capped = Emitter(f => { f.rateOverTime = 1000f; f.startLifetime = 5f; f.maxParticles = 50; f.bursts = [new ParticleBurst(0f, 500)]; });
        world.Seconds(3f);
        // 30 a second living half a second makes 15, give or take one for the frame. The other
        // emitter is held at 50 against its burst, its rate and a direct Emit.
        Assert.InRange(steady.particleCount, 14, 16);
        Assert.Equal(50, capped.particleCount);
        capped.Emit(10);
        Assert.Equal(50, capped.particleCount);
    }

    [Fact]
    public void A_prewarmed_loop_is_full_on_its_first_frame()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.rateOverTime = 20f; f.startLifetime = 1f; f.duration = 2f; f.prewarm = true; });
        // One frame alone would emit next to nothing at this rate; the expected 20, rate times
        // lifetime, must come from the prewarm.
        world.Frames(1);
        Assert.InRange(fx.particleCount, 18, 21);
    }

    static Vector3[] Run(int seed)
    {
        using var world = new TestWorld();
        // Seeded before the emitter is made, so that its random choices follow from the seed. The
        // ranges and the sphere give those choices an effect on the positions that are returned.
        Rng.InitState(seed);
        var fx = Emitter(f =>
        {
            f.shape = ParticleShape.Sphere;
            f.radius = 0.5f;
            f.startSpeed = new ParticleRange(0.5f, 2f);
            f.startLifetime = new ParticleRange(0.5f, 1.5f);
            f.rateOverTime = 40f;
            f.gravity = new Vector3(0f, -3f, 0f);
            f.drag = 0.5f;
        });
        world.Seconds(2f);
        return fx.particles.ToArray().Select(p => p.position).ToArray();
    }

    [Fact]
    public void A_seeded_run_repeats_exactly_and_another_seed_does_not()
    {
        var first = Run(11);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void Emitters_leave_the_games_own_random_numbers_alone()
    {
        using var world = new TestWorld();
        Rng.InitState(5);
        var expected = new[] { Rng.value, Rng.value };
        // Starts the same sequence over. If an emitter drew even one number from Rng, the two
        // values read at the end would be later ones in the sequence and differ from the expected
        // pair.
        Rng.InitState(5);
        Emitter(f => { f.rateOverTime = 50f; f.shape = ParticleShape.Sphere; });
        Emitter(f => f.bursts = [new ParticleBurst(0f, 20)]);
        world.Seconds(1f);
        Assert.Equal(expected, new[] { Rng.value, Rng.value });
    }

    [Fact]
    public void A_warm_looping_emitter_allocates_nothing_a_frame()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.rateOverTime = 200f; f.startLifetime = 1f; f.duration = 0.5f; f.bursts = [new ParticleBurst(0.1f, 20)]; f.sizeOverLifetime = [1f, 2f]; });
        // Twice the lifetime, so births and deaths balance and storage has reached its working
        // size before allocations are measured. About 200 from the rate and 40 from bursts are
        // then alive; the last assert shows the emitter was really at work.
        world.Seconds(2f);
        WarmFrames.AllocateNothing(() => world.Seconds(1f));
        Assert.True(fx.particleCount > 150);
    }

    [Fact]
    public void Time_scale_zero_holds_every_particle_where_it_is()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.rateOverTime = 30f; f.startLifetime = 2f; f.startSpeed = 1f; });
        world.Seconds(0.5f);
        var before = fx.particles.ToArray();
        Time.timeScale = 0f;
        world.Seconds(3f);
        Assert.Equal(before, fx.particles.ToArray());
        // Movement must resume with the very next frame, which shows that the particles were held
        // and not stopped for good.
        Time.timeScale = 1f;
        world.Frames(1);
        Assert.NotEqual(before.Select(p => p.position), fx.particles.ToArray().Select(p => p.position));
    }

    [Fact]
    public void Deactivating_the_object_stops_and_clears_it_and_activating_starts_it_again()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.rateOverTime = 30f; f.startLifetime = 5f; });
        world.Seconds(1f);
        Assert.True(fx.particleCount > 0);
        Assert.Contains(fx, world.Runtime.Rendering.ParticleSystems);

        fx.gameObject.SetActive(false);
        world.Seconds(1f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
        Assert.DoesNotContain(fx, world.Runtime.Rendering.ParticleSystems);

        fx.gameObject.SetActive(true);
        world.Seconds(0.5f);
        // Half a second at 30 a second gives 15. Particles left over from before would push the
        // count to about 45.
        Assert.InRange(fx.particleCount, 14, 15);
    }

    [Fact]
    public void An_emitter_that_does_not_play_on_awake_waits_for_play_and_stop_lets_particles_live_out()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.playOnAwake = false; f.rateOverTime = 30f; f.startLifetime = 0.5f; });
        world.Seconds(1f);
        Assert.Equal(0, fx.particleCount);
        fx.Play();
        world.Seconds(1f);
        // Taken just before Stop. One frame later at most one particle may have died and none been
        // added; after 0.6 seconds more, beyond the 0.5 second lifetime, all are gone.
        var running = fx.particleCount;
        fx.Stop();
        world.Frames(1);
        Assert.InRange(fx.particleCount, running - 1, running);
        world.Seconds(0.6f);
        Assert.Equal(0, fx.particleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it(ParticleSpace space, float expectedShift)
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.space = space; f.shape = ParticleShape.Point; f.startSpeed = 0f; f.rateOverTime = 0f; f.startLifetime = 10f; f.bursts = [new ParticleBurst(0f, 1)]; });
        world.Frames(1);
        // toWorld turns a stored position into a world position for either space. The particle has
        // no speed, so a shift can only come from moving the emitter: 5 in local space, 0 in world
        // space.
        var before = Vector3.Transform(fx.particles[0].position, fx.toWorld);
        fx.transform.position = new Vector3(5f, 0f, 0f);
        world.Frames(1);
        var after = Vector3.Transform(fx.particles[0].position, fx.toWorld);
        Assert.Equal(expectedShift, after.X - before.X, 3);
    }

    [Fact]
    public void Gravity_pulls_and_drag_slows_what_was_emitted()
    {
        using var world = new TestWorld();
        var falling = Emitter(f => { f.shape = ParticleShape.Point; f.startSpeed = 0f; f.rateOverTime = 0f; f.startLifetime = 10f; f.gravity = new Vector3(0, -10f, 0); f.bursts = [new ParticleBurst(0f, 1)]; });
        var slowed = Emitter(f => { f.shape = ParticleShape.Cone; f.angle = 0f; f.startSpeed = 4f; f.rateOverTime = 0f; f.startLifetime = 10f; f.drag = 1f; f.bursts = [new ParticleBurst(0f, 1)]; });
        // The first frame fires the bursts, so the second that follows acts on living particles.
        // Gravity gives -10 × 1, and drag leaves 4 × e^-1, about 1.47; the coarse rounding absorbs
        // the extra frame and the step size.
        world.Frames(1);
        world.Seconds(1f);
        Assert.Equal(-10f, falling.particles[0].velocity.Y, 0);
        Assert.Equal(4f * MathF.Exp(-1f), slowed.particles[0].velocity.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0.2f, 1f)]
    [InlineData(0.25f, 0.6f, 0.75f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0f)]
    public void Size_and_colour_follow_their_keys_over_a_lifetime(float progress, float size, float alpha)
    {
        using var world = new TestWorld();
        var fx = Emitter(f =>
        {
            f.sizeOverLifetime = [0.2f, 1f, 0.5f];
            f.colorOverLifetime = [Color.white, new Color(1, 1, 1, 0)];
        });
        // Keys are spread evenly over the life, so at 0.25 the size is halfway from 0.2 to 1,
        // which is 0.6, while alpha, with only two keys, is 0.75. A start size of 1 and a white
        // start colour leave the key values unscaled.
        var p = new Particle { age = progress * 2f, lifetime = 2f, startSize = 1f, startColor = Color.white };
        Assert.Equal(size, fx.SizeOf(p), 4);
        Assert.Equal(alpha, fx.ColorOf(p).a, 4);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Every_shape_emits_inside_itself_with_unit_directions(ParticleShape shape)
    {
        // A fixed seed, so a failing sample comes up again on the next run.
        var random = new Random(4);
        var box = new Vector3(2f, 1f, 4f);
        for (var i = 0; i < 500; i++)
        {
            var (p, d) = ParticleShapes.Sample(shape, 0.5f, 30f, box, random);
            Assert.Equal(1f, d.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Point: Assert.Equal(Vector3.Zero, p); break;
                case ParticleShape.Sphere: Assert.True(p.Length() <= 0.5001f); break;
                // The base is a flat disc at Y = 0 with the given radius. A direction at most 30
                // degrees from straight up has a Y of at least cos 30°, about 0.866.
                case ParticleShape.Cone:
                    Assert.Equal(0f, p.Y);
                    Assert.True(new Vector2(p.X, p.Z).Length() <= 0.5001f);
                    Assert.True(d.Y >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f);
                    break;
                // The box is given by its full size and centred on zero, so 2, 1, 4 allows 1, 0.5
                // and 2 to each side.
                default: Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 2f); break;
            }
        }
    }

    [Fact]
    public void A_clone_of_a_running_emitter_starts_with_particles_of_its_own()
    {
        using var world = new TestWorld();
        var fx = Emitter(f => { f.rateOverTime = 30f; f.startLifetime = 5f; });
        world.Seconds(1f);
        var copy = EngineObject.Instantiate(fx.gameObject).GetComponent<ParticleSystem>();
        world.Frames(1);
        // One frame at 30 a second emits one particle at most, so a higher count would mean the
        // clone took over the source's 30 or so. Settings such as the rate are copied.
        Assert.InRange(copy.particleCount, 0, 1);
        Assert.Equal(30f, copy.rateOverTime);
        Assert.True(fx.particleCount >= 29);
    }
}
