/*
 * Checks the clip player: playing forwards and backwards, wrap modes, time scale, child paths,
 * smooth curves and cross-fades. Tests make a clip with keyed positions or angles, attach it to an
 * object, step the runtime with Run and compare the transform with values worked out from the
 * keys. Speed and time belong to the state found by clip name, and are set before Play when a clip
 * is to run backwards.
 */
using System.Numerics;

namespace PurrQuest.Engine.Tests.Animation;

public sealed class ClipPlayerTests : RuntimeTest
{
    /// <summary>
    /// The empty path means the player's own object. Keys at 0 and 2 s move it 10 units along X
    /// while it turns 90 degrees, so X is five times the clip time.
    /// </summary>
    static AnimationClip Flight(WrapMode mode = WrapMode.Once) => new AnimationClip("AniamceKameryVMenu", 2f, mode)
        .Position("", 0f, Vector3.Zero).Position("", 2f, new Vector3(10, 0, 0))
        .Euler("", 0f, Vector3.Zero).Euler("", 2f, new Vector3(0, 90, 0));

    /// <summary>
    /// Automatic play is off so a test decides when a clip starts. The type is written
    /// Engine.Animation because plain Animation would mean the enclosing namespace here.
    /// </summary>
    static Engine.Animation MakeCamera(AnimationClip clip)
    {
        var player = new GameObject("Main Camera").AddComponent<Engine.Animation>();
        player.playAutomatically = false;
        player.AddClip(clip);
        return player;
    }

    [Fact]
    public void Camera_flight_goes_forwards_then_backwards_to_its_start()
    {
        var camera = MakeCamera(Flight());
        Assert.True(camera.Play("AniamceKameryVMenu"));
        Run(1f);
        Assert.Equal(5f, camera.transform.position.X, 2);
        // 2.5 s in total passes the 2 s end; the clip stops, and the object keeps the last pose.
        Run(1.5f);
        Assert.False(camera.isPlaying);
        Assert.Equal(10f, camera.transform.position.X, 3);
        Assert.Equal(90f, camera.transform.localEulerAngles.Y, 1);

        var state = camera["AniamceKameryVMenu"];
        state.speed = -1f;
        // Playing backwards has to begin at the end, since at time 0 nothing would be left to
        // play. Play keeps both values: after 0.5 s the time is 1.5, which is 0.75 of the length
        // and X = 7.5.
        state.time = state.length;
        camera.Play("AniamceKameryVMenu");
        Run(0.5f);
        Assert.True(camera.IsPlaying("AniamceKameryVMenu"));
        Assert.Equal(0.75f, state.normalizedTime, 2);
        Assert.Equal(7.5f, camera.transform.position.X, 2);
        Run(2f);
        Assert.False(camera.isPlaying);
        Assert.Equal(0f, camera.transform.position.X, 3);
        // Compared as an angle difference, so a yaw just below 360 also counts as zero.
        Assert.Equal(0f, Mathf.DeltaAngle(0, camera.transform.localEulerAngles.Y), 1);
    }

    /// <summary>
    /// All cases run 0.5 s past the 2 s end. The loop is then 0.5 s into its second pass, at X =
    /// 2.5; the other two hold X = 10 and differ in whether the clip still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, false, 10f)]
    [InlineData(WrapMode.Loop, true, 2.5f)]
    [InlineData(WrapMode.ClampForever, true, 10f)]
    public void Wrap_mode_decides_what_follows_the_end(WrapMode mode, bool playing, float x)
    {
        var camera = MakeCamera(Flight(mode));
        camera.Play("AniamceKameryVMenu");
        Run(2.5f);
        Assert.Equal(playing, camera.isPlaying);
        Assert.Equal(x, camera.transform.position.X, 2);
    }

    [Fact]
    public void Time_scale_zero_holds_a_clip()
    {
        var camera = MakeCamera(Flight());
        camera.Play("AniamceKameryVMenu");
        Run(0.5f);
        Time.timeScale = 0f;
        Run(1f);
        Assert.Equal(0.5f, camera["AniamceKameryVMenu"].time, 3);
    }

    [Fact]
    public void Child_paths_animate_and_smooth_curves_pass_through_their_keys()
    {
        var root = new GameObject("spider");
        var leg = new GameObject("leg");
        leg.transform.SetParent(root.transform, false);
        var clip = new AnimationClip("walk", 3f, WrapMode.Once, ClipInterpolation.Smooth)
            .Position("leg", 0f, Vector3.Zero).Position("leg", 1f, new Vector3(0, 1, 0))
            .Position("leg", 2f, new Vector3(0, 1, 1)).Position("leg", 3f, new Vector3(0, 0, 1));
        root.SetActive(false); // fields first, as a scene would set them
        var player = root.AddComponent<Engine.Animation>();
        player.clip = clip;
        root.SetActive(true);
        Assert.True(player.isPlaying); // the default clip plays by itself

        Run(1f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), leg.transform.localPosition) < 1e-3f);
        Run(0.5f);
        var mid = leg.transform.localPosition;
        // The keys at 1 s and 2 s both have Y = 1, so straight interpolation would give exactly 1
        // at 1.5 s; a higher value shows the curve is smooth.
        Assert.True(mid.Y > 1f, $"a smooth curve overshoots between rising keys, got {mid}");
        Assert.Equal(Vector3.Zero, root.transform.localPosition);
    }

    [Fact]
    public void Cross_fade_blends_then_stops_the_old_clip()
    {
        var a = new AnimationClip("Sitidle", 1f, WrapMode.Loop).Position("", 0f, Vector3.Zero);
        var b = new AnimationClip("MOVE", 1f, WrapMode.Loop).Position("", 0f, new Vector3(4, 0, 0));
        var person = MakeCamera(a);
        person.AddClip(b);
        person.Play("Sitidle");
        // One frame puts the old clip's pose on show before the fade begins.
        runtime.Frame(Frame);

        person.CrossFade("MOVE", 0.5f);
        Run(0.25f);
        // Single-key clips hold still, at X = 0 and X = 4, so half of the fade gives 2.
        Assert.Equal(2f, person.transform.position.X, 1);
        Run(0.5f);
        Assert.Equal(4f, person.transform.position.X, 3);
        Assert.False(person.IsPlaying("Sitidle"));
        Assert.True(person.IsPlaying("MOVE"));
    }

    [Fact]
    public void Unknown_clip_is_logged_once_and_plays_nothing()
    {
        var camera = MakeCamera(Flight());
        Assert.False(camera.Play("AnimaceKameryVMenu3"));
        Assert.Null(camera["AnimaceKameryVMenu3"]);
        Assert.False(camera.IsPlaying("AnimaceKameryVMenu3"));
        // Neither the indexer nor IsPlaying may add a second line for the name Play has already
        // reported.
        Assert.Single(Debug.TakeUnread(), l => l.Contains("\"AnimaceKameryVMenu3\""));
    }
}
