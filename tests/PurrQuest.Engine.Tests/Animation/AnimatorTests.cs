/*
 * Checks how an Animator plays the states of an AnimatorController: transitions, cross-fades, bone
 * poses, events, root motion and the handling of bad input. A test builds a controller, usually
 * hangs it on a small cat hierarchy through MakeCat, steps the runtime with Frame or Run, and
 * reads back state info or the tail's transform. A controller is built in order, with parameters
 * and states declared before the transitions that name them, because AddTransition refuses unknown
 * names. State changes can be read right after the call, but a pose needs a frame to reach the
 * bones.
 */
using System.Numerics;

namespace PurrQuest.Engine.Tests.Animation;

public sealed class AnimatorTests : RuntimeTest
{
    /// <summary>The level cat's machine: idle and run by "pohyb", a jump start that ends in the jump idle.</summary>
    static AnimatorController CatController()
    {
        var c = new AnimatorController("cat").AddBool("skok").AddBool("JumpDown").AddBool("pohyb");
        // The first state added is the one the animator enters by itself; several tests rely on
        // idle running without a call to Play.
        c.AddState("A_idle", 1f, true, (p, t) => p.Rotate("body/tail", 0, 10f * t, 0));
        c.AddState("A_run", 0.5f, true, (p, t) => p.Rotate("body/tail", 0, 90f, 0));
        c.AddState("A_jump_start", 0.5f, false, null);
        c.AddState("A_jump_idle", 1f, true, null);
        c.AddTransition("A_idle", "A_run", 0.1f, null, ("pohyb", true));
        c.AddTransition("A_run", "A_idle", 0.1f, null, ("pohyb", false));
        // Here the exit time of 1 takes the place of a condition: the state is left when its full
        // 0.5 s have played, with no blend.
        c.AddTransition("A_jump_start", "A_jump_idle", 0f, 1f);
        return c;
    }

    /// <summary>
    /// Builds cat/body/tail, so the samplers' path "body/tail" resolves from the animator's object.
    /// The tail's local position is its rest pose, and the pose tests compare against these exact
    /// numbers.
    /// </summary>
    static Animator MakeCat(AnimatorController controller, out Transform tail)
    {
        var cat = new GameObject("cat");
        var body = new GameObject("body");
        body.transform.SetParent(cat.transform, false);
        var tailObject = new GameObject("tail");
        tailObject.transform.SetParent(body.transform, false);
        tailObject.transform.localPosition = new Vector3(0, 0.2f, -0.5f);
        tail = tailObject.transform;
        var animator = cat.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// Folds the yaw around zero, so a turn to the left reads as -90 and not 270 and can be checked
    /// with a plain range.
    /// </summary>
    static float YawOf(Transform t) => Mathf.DeltaAngle(0f, t.localEulerAngles.Y);

    [Fact]
    public void Moving_flag_drives_run_and_idle_with_a_blend_between()
    {
        var cat = MakeCat(CatController(), out _);
        Run(0.1f);
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_idle"));

        cat.SetBool("pohyb", true);
        // One frame is enough to take the transition but covers only a sixth of its 0.1 s blend.
        // Until the blend ends, the source stays the current state and the target is the next one.
        runtime.Frame(Frame);
        Assert.True(cat.IsInTransition(0));
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_idle"));
        Assert.True(cat.GetNextAnimatorStateInfo(0).IsName("A_run"));
        Run(0.2f);
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_run"));
        Assert.False(cat.IsInTransition(0));

        cat.SetBool("pohyb", false);
        Run(0.2f);
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_idle"));
        Assert.False(cat.GetBool("pohyb"));
    }

    [Fact]
    public void Play_switches_at_once_and_an_exit_time_moves_on_when_the_state_ends()
    {
        var cat = MakeCat(CatController(), out _);
        cat.Play("A_jump_start");
        // Read before any frame has run, so the time is still exactly 0.
        var info = cat.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("A_jump_start"));
        Assert.Equal(0f, info.normalizedTime);
        Assert.Equal(0.5f, info.length);
        Assert.False(info.loop);

        // 24 frames of the state's 30 have played here; the 9 that follow pass its end at 0.5 s
        // and trigger the exit.
        Run(0.4f);
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_jump_start"));
        Run(0.15f);
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_jump_idle"));
    }

    [Fact]
    public void Cross_fade_lasts_its_share_of_the_state_length_and_blends_the_pose()
    {
        var c = new AnimatorController("menu cat");
        c.AddState("still", 1f, true, null);
        c.AddState("A_idleMenu", 2f, true, (p, t) => p.Rotate("body/tail", 0, 90f, 0));
        var cat = MakeCat(c, out var tail);
        runtime.Frame(Frame);

        cat.CrossFade("A_idleMenu", 0.25f); // 0.5 s of a 2 s state
        // Half of the 0.5 s blend, so the tail stands midway between its rest yaw of 0 and the
        // sampler's 90, near 45.
        Run(0.25f);
        Assert.True(cat.IsInTransition(0));
        Assert.InRange(YawOf(tail), 44f, 46f);
        Run(0.3f);
        Assert.False(cat.IsInTransition(0));
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_idleMenu"));
        Assert.InRange(YawOf(tail), 89.9f, 90.1f);

        // cross-fading into the state already playing restarts it from the pose on show
        Run(0.5f);
        cat.CrossFade("A_idleMenu", 0.25f);
        runtime.Frame(Frame);
        Assert.True(cat.IsInTransition(0));
        Assert.InRange(YawOf(tail), 89.9f, 90.1f);
    }

    [Fact]
    public void Interrupting_a_blend_starts_the_new_one_from_the_pose_on_show()
    {
        var c = new AnimatorController("turns");
        c.AddState("ahead", 1f, true, null);
        c.AddState("left", 1f, true, (p, t) => p.Rotate("body/tail", 0, 90f, 0));
        c.AddState("right", 1f, true, (p, t) => p.Rotate("body/tail", 0, -90f, 0));
        var cat = MakeCat(c, out var tail);
        runtime.Frame(Frame);
        // The length is given in seconds here, not as a share of the state, so 0.5 s leaves the
        // tail about halfway to 90.
        cat.CrossFadeInFixedTime("left", 1f);
        Run(0.5f);
        var shown = YawOf(tail);

        cat.CrossFadeInFixedTime("right", 1f);
        // The interrupted target counts as the current state although its blend was only half
        // done.
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("left"));
        Assert.True(cat.GetNextAnimatorStateInfo(0).IsName("right"));
        runtime.Frame(Frame);
        // From about 45 to -90 is 135 degrees over 60 frames, on average 2.25 a frame, so a drop
        // of at most 3 is allowed. A blend starting from the full "left" pose would show nearly 90
        // instead.
        Assert.InRange(YawOf(tail), shown - 3f, shown);
        Run(1f);
        Assert.InRange(YawOf(tail), -90.1f, -89.9f);
    }

    [Fact]
    public void Sampler_writes_bones_and_untouched_bones_return_to_rest()
    {
        var c = new AnimatorController("poses");
        c.AddState("lift", 1f, true, (p, t) => p.Offset("body/tail", new Vector3(0, 1, 0)));
        c.AddState("rest", 1f, true, null);
        var cat = MakeCat(c, out var tail);
        runtime.Frame(Frame);
        // The offset is added to the rest position: 0.2 + 1 gives 1.2.
        Assert.Equal(new Vector3(0, 1.2f, -0.5f), tail.localPosition);

        // This state has no sampler, so nothing writes the tail; it must still fall back to rest
        // and not keep the lifted position.
        cat.Play("rest");
        runtime.Frame(Frame);
        Assert.Equal(new Vector3(0, 0.2f, -0.5f), tail.localPosition);
    }

    /// <summary>
    /// Normalized time is 0.5 s times speed times time scale, over the 1 s idle state. At speed 2
    /// that gives 1, not 0, although the state loops.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void Speed_and_time_scale_scale_state_time(float speed, float timeScale, float expectedNormalized)
    {
        var cat = MakeCat(CatController(), out _);
        cat.speed = speed;
        Time.timeScale = timeScale;
        Run(0.5f);
        Assert.Equal(expectedNormalized, cat.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    /// <summary>
    /// The event finds Krok by its name on a component of the animator's object, so the method must
    /// keep the name given to AddEvent. It works although the method is private.
    /// </summary>
    sealed class StepCounter : Component
    {
        public int steps;
        void Krok() => steps++;
    }

    [Theory]
    [InlineData(true, 0.5f, 2)]   // a 0.5 s loop passes its middle twice a second
    [InlineData(true, 0f, 3)]     // the start counts on entry and at each new loop
    [InlineData(false, 1f, 1)]    // a state without loop ends once
    public void Animation_event_fires_once_per_pass(bool loop, float at, int expected)
    {
        var c = new AnimatorController("steps");
        c.AddState("walk", 0.5f, loop, null).AddEvent(at, "Krok");
        var cat = MakeCat(c, out _);
        // Added before the first frame, so the event at the very start of the state is counted
        // too.
        var counter = cat.gameObject.AddComponent<StepCounter>();
        // 1.1 s lies past the loop start at 1.0 s but short of the third middle at 1.25 s, which
        // gives the counts 3 and 2.
        Run(1.1f);
        Assert.Equal(expected, counter.steps);
    }

    /// <summary>
    /// The motion is a speed in local space: 2 units a second along local Z for 1 s. As the object
    /// is turned by 90 degrees, expectedZ is checked on world X, and world Z must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void Root_motion_moves_the_object_only_when_applied(bool apply, float expectedZ)
    {
        var c = new AnimatorController("slide");
        c.AddState("Zluta_skluzavka", 4f, false, null).rootMotion = _ => new RootMotion(new Vector3(0, 0, 2), Vector3.Zero);
        var cat = MakeCat(c, out _);
        cat.transform.rotation = Mathf.Euler(0, 90, 0); // local forward is world +X
        cat.applyRootMotion = apply;
        Run(1f);
        Assert.Equal(expectedZ, cat.transform.position.X, 2);
        Assert.Equal(0f, cat.transform.position.Z, 2);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        var cat = MakeCat(CatController(), out _);
        cat.Play("A_run");
        cat.Play("A_fly");
        cat.CrossFade("A_fly", 0.2f);
        cat.SetBool("letani", true);
        Assert.False(cat.GetBool("letani"));
        Assert.True(cat.GetCurrentAnimatorStateInfo(0).IsName("A_run"));
        var log = Debug.TakeUnread();
        // "A_fly" was asked for by both Play and CrossFade, and "letani" by both SetBool and
        // GetBool, yet one line is expected for either name.
        Assert.Single(log, l => l.Contains("\"A_fly\""));
        Assert.Single(log, l => l.Contains("\"letani\""));
    }

    [Fact]
    public void A_failing_sampler_is_logged_once_and_leaves_the_rest_pose()
    {
        var c = new AnimatorController("broken");
        c.AddState("bad", 1f, true, (p, t) => throw new InvalidOperationException("no paws"));
        var cat = MakeCat(c, out var tail);
        // The sampler throws whenever it is sampled over these 30 frames; the runtime must keep
        // stepping and not repeat the message.
        Run(0.5f);
        Assert.Equal(new Vector3(0, 0.2f, -0.5f), tail.localPosition);
        Assert.Single(Debug.TakeUnread(), l => l.Contains("no paws"));
    }

    [Fact]
    public void Parameters_by_identifier_and_clones_keep_their_own_values()
    {
        var controller = CatController();
        var template = GameObject.CreateTemplate("cat");
        template.AddComponent<Animator>().controller = controller;
        var a = EngineObject.Instantiate(template).GetComponent<Animator>();
        var b = EngineObject.Instantiate(template).GetComponent<Animator>();
        Assert.Same(controller, b.controller);

        // Setting by hash and reading by name must reach the same parameter. The clones share the
        // controller object, so values have to live in the animator, or b would change along with
        // a.
        a.SetBool(Animator.StringToHash("pohyb"), true);
        Assert.True(a.GetBool("pohyb"));
        Assert.False(b.GetBool("pohyb"));
    }

    [Fact]
    public void Malformed_controller_is_refused_with_the_reason()
    {
        var c = CatController();
        Assert.Contains("\"nowhere\"", Assert.Throws<ArgumentException>(() => c.AddTransition("A_idle", "nowhere", 0.1f, null, ("pohyb", true))).Message);
        Assert.Contains("\"hlad\"", Assert.Throws<ArgumentException>(() => c.AddTransition("A_idle", "A_run", 0.1f, null, ("hlad", true))).Message);
        // Both states exist, but there is neither an exit time nor a condition to say when to
        // leave.
        Assert.Throws<ArgumentException>(() => c.AddTransition("A_idle", "A_run", 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("A_zero", 0f, true, null));
    }
}
