/*
 * Drives the cat's animator state machine frame by frame and checks which state it reaches, then
 * samples the poses behind those states directly. The constructor builds a cat of type 1 in an
 * empty scene and keeps its animator; tests set bools or start a state, call Step, and read the
 * result through State. The pose tests use CatPoses without an animator, and the last test ties
 * both halves together by watching a bone of the model move.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Game.Tests.Content;

public class CatAnimatorFactoryTest : IDisposable
{
    readonly Runtime runtime = new(new HeadlessPlatform());
    readonly CatLook look;
    readonly Animator animator;

    public CatAnimatorFactoryTest()
    {
        runtime.Scenes.Register("cats", 0, _ => { });
        runtime.Scenes.LoadNow("cats");
        look = CatModelBuilder.Build(1);
        animator = look.GetComponent<Animator>();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Advances in whole frames of 1/60 s, so 0.1 seconds is about six frames and the animator
    /// never sees one large jump in time.
    /// </summary>
    void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60) runtime.Frame(1f / 60);
    }

    /// <summary>
    /// Tries the known names in turn against layer 0. First throws when none matches, so a test
    /// also fails if the animator is in a state without a known name.
    /// </summary>
    string State() => CatStates.All.Concat(CatStates.MenuBools).First(s => animator.GetCurrentAnimatorStateInfo(0).IsName(s));

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Every_named_state_and_bool_exists_on_every_cat(int type)
    {
        var c = CatAnimatorFactory.For(type);
        // The menu bools are looked up as states too, because each one shares its name with the
        // state it leads to.
        Assert.All(CatStates.All.Concat(CatStates.MenuBools), s => Assert.NotNull(c.FindState(s)));
        // Holds the parameters to the listed bools: one added to the controller but not to the
        // list breaks the count.
        Assert.Equal(CatStates.Bools.Length, c.parameterCount);
        Assert.Equal(CatStates.Idle, c.defaultState);
    }

    [Fact]
    public void Moving_runs_and_stopping_stands()
    {
        animator.SetBool(CatStates.Pohyb, true);
        Step(0.5f);
        Assert.Equal(CatStates.Run, State());
        animator.SetBool(CatStates.Pohyb, false);
        Step(0.5f);
        Assert.Equal(CatStates.Idle, State());
    }

    [Fact]
    public void A_jump_springs_flies_and_lands_in_a_run_when_still_moving()
    {
        // Starts the spring directly; Skok then has to stay true for the cat to go on into the
        // flight.
        animator.Play(CatStates.JumpStart);
        animator.SetBool(CatStates.Skok, true);
        // After 0.1 seconds the spring is still playing; by 0.6 in total it has passed to the
        // flight.
        Step(0.1f);
        Assert.Equal(CatStates.JumpStart, State());
        Step(0.5f);
        Assert.Equal(CatStates.JumpIdle, State());
        animator.SetBool(CatStates.Skok, false);
        // JumpDown holds the cat in the flight state even though Skok is off. Landing comes only
        // when both are false, and Pohyb then decides that it lands running.
        animator.SetBool(CatStates.JumpDown, true);
        Step(0.3f);
        Assert.Equal(CatStates.JumpIdle, State());
        animator.SetBool(CatStates.JumpDown, false);
        animator.SetBool(CatStates.Pohyb, true);
        Step(0.5f);
        Assert.Equal(CatStates.Run, State());
    }

    [Fact]
    public void The_menu_idle_passes_to_the_state_of_the_chosen_bool()
    {
        animator.CrossFade(CatStates.IdleMenu, 0.25f);
        animator.SetBool(CatStates.MenuPicks, true);
        // Has to cover the 0.25 s cross-fade into the menu idle and then the passage to the chosen
        // state.
        Step(1.5f);
        Assert.Equal(CatStates.MenuPicks, State());
        // The old bool is cleared before the next is set, so only one menu state is asked for at a
        // time.
        animator.SetBool(CatStates.MenuPicks, false);
        animator.SetBool(CatStates.MenuPlay, true);
        Step(1.5f);
        Assert.Equal(CatStates.MenuPlay, State());
    }

    [Theory]
    [InlineData(CatMotion.Run)]
    [InlineData(CatMotion.Walk)]
    [InlineData(CatMotion.Idle)]
    [InlineData(CatMotion.MenuPlay)]
    [InlineData(CatMotion.Eat)]
    public void Looping_motions_end_where_they_begin(CatMotion motion)
    {
        var start = new CatPose();
        var end = new CatPose();
        CatPoses.Sample(motion, 0f, start);
        // Samples at the full length, where the loop starts over. Any difference from the pose at
        // 0 would show as a jerk, so each bone may differ by less than 0.5 degrees.
        CatPoses.Sample(motion, CatPoses.Length(motion), end);
        for (var i = 0; i < CatBones.Count; i++)
            Assert.True((start.angles[i] - end.angles[i]).Length() < 0.5f, $"{(CatBone)i} jumps by {(start.angles[i] - end.angles[i]).Length():0.0}° at the loop");
        Assert.True((start.bodyOffset - end.bodyOffset).Length() < 0.01f);
    }

    [Fact]
    public void A_run_swings_the_legs_and_moves_tail_and_head()
    {
        var a = new CatPose();
        var b = new CatPose();
        CatPoses.Sample(CatMotion.Run, 0f, a);
        // A quarter of the way through the run, the upper legs must have turned more than 30
        // degrees about X from where they began.
        CatPoses.Sample(CatMotion.Run, CatPoses.Length(CatMotion.Run) / 4f, b);
        Assert.True(MathF.Abs(a[CatBone.UpperFL].X - b[CatBone.UpperFL].X) > 30f, "front legs swing");
        Assert.True(MathF.Abs(a[CatBone.UpperBL].X - b[CatBone.UpperBL].X) > 30f, "hind legs swing");
        Assert.NotEqual(a[CatBone.Tail3], b[CatBone.Tail3]);
        Assert.NotEqual(a[CatBone.Neck], b[CatBone.Neck]);
    }

    [Fact]
    public void Playing_a_state_moves_the_bones_of_the_model()
    {
        var leg = look.transform.FindDeep(nameof(CatBone.UpperBL));
        // Taken before the state starts, as the reference from which the sitting pose must turn
        // the hind leg by more than 30 degrees.
        var rest = leg.localRotation;
        animator.Play(CatStates.IdleMenu);
        Step(0.2f);
        Assert.True(Mathf.Angle(rest, leg.localRotation) > 30f, "sitting folds the hind legs");
    }
}
