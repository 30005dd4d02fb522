/*
 * Runs text commands through a ScriptRunner against a small live scene and checks the printed
 * answers, the exit codes and the state the commands leave behind. Start builds the scene and
 * hands back the world, the output writer and the runner, and the test must dispose the world.
 * Execute plays a single line, while Run reads a whole script and returns 0 on success or 2 after
 * an error. The Panel component is the target of most commands, and its frame counter shows how
 * many updates a command let pass.
 */
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Scripting;

public class ScriptRunnerTest
{
    /// <summary>
    /// The scripts address this component by its class name, not by the name of its object,
    /// "panel". Its fields cover the kinds of value a path can walk: number, text, object reference
    /// and array.
    /// </summary>
    public sealed class Panel : Component
    {
        public int clicks;
        public int frames;
        public float speed = 1.5f;
        public string title = "cat";
        public GameObject label;
        public int[] slots = { 4, 5, 6 };
        public string typed = "";
        public int wPresses;
        public void Click() => clicks++;
        public void Add(int n, string why) { clicks += n; title = why; }
        public int Twice(int n) => n * 2;
        protected internal override void Update()
        {
            frames++;
            // A Space press is worth 100, so in the total it stands apart from the small amounts
            // that Click and Add contribute.
            if (Input.GetKeyDown(KeyCode.Space)) clicks += 100;
            if (Input.GetKeyDown(KeyCode.W)) wPresses++;
            typed += Input.inputString;
        }
    }

    /// <summary>
    /// The world comes first because the runner needs its runtime. No frame has updated the panel
    /// when this returns, so tests can compare its frame counter with absolute numbers.
    /// </summary>
    static (TestWorld world, StringWriter output, ScriptRunner runner) Start()
    {
        var world = new TestWorld(_ =>
        {
            var p = new GameObject("panel").AddComponent<Panel>();
            p.label = new GameObject("label");
            new GameObject("carpet_a") { tag = "rug" };
            new GameObject("carpet_b");
        });
        // The profile is process-wide state, so an in-memory store is put in place on each start.
        // Otherwise the coins and name one script sets could reach another test.
        PurrQuest.Engine.Profile.Use(ProfileStore.InMemory());
        var output = new StringWriter();
        return (world, output, new ScriptRunner(world.Runtime, output));
    }

    /// <summary>
    /// Expected texts are prefixes, so a bare "error:" accepts any error message. A path may go
    /// through a referenced object (label.activeSelf) or an array index counted from zero: slots.1
    /// is 5 in { 4, 5, 6 }. A missing profile key reads as null, while a missing field or component
    /// is an error.
    /// </summary>
    [Theory]
    [InlineData("get Panel.speed", "Panel.speed=1.5")]
    [InlineData("get Panel.title", "Panel.title=cat")]
    [InlineData("get Panel.label.activeSelf", "Panel.label.activeSelf=true")]
    [InlineData("get Panel.slots.Length", "Panel.slots.Length=3")]
    [InlineData("get Panel.slots.1", "Panel.slots.1=5")]
    [InlineData("get Panel.missing", "error:")]
    [InlineData("get Nobody.speed", "error:")]
    [InlineData("get profile.nothing", "profile.nothing=null")]
    [InlineData("get scene", "scene=test")]
    [InlineData("call Panel.Twice 21", "Panel.Twice=42")]
    [InlineData("frobnicate", "error:")]
    [InlineData("key down NoSuchKey", "error:")]
    public void Answers_lines_as_documented(string line, string expected)
    {
        var (world, output, runner) = Start();
        using var _ = world;
        runner.Execute(line);
        Assert.StartsWith(expected, output.ToString().Trim());
    }

    [Fact]
    public void An_error_line_echoes_at_most_200_characters_of_a_huge_script_line()
    {
        var (world, output, runner) = Start();
        using var _ = world;
        // A million characters against a 300-character bound on the answer shows that the echo is
        // cut; the closing "characters)" shows that the line ends with a note after the cut text.
        var huge = "frobnicate " + new string('x', 1_000_000);

        Assert.Equal(2, runner.Run(new StringReader(huge + "\n")));

        var line = output.ToString().Trim();
        Assert.StartsWith("error: line 1: unknown command or wrong arguments: frobnicate xxx", line);
        Assert.True(line.Length < 300, $"{line.Length} characters");
        Assert.EndsWith("characters)", line);
    }

    /// <summary>
    /// Half a second is 30 frames, so waiting runs at 60 frames a second. Zero is a valid wait that
    /// steps nothing. Negative, infinite, NaN, non-numeric and overlong values (3600.5 is already
    /// refused) must fail before a single frame is stepped.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", "", 30)]
    [InlineData("wait 0", "", 0)]
    [InlineData("wait -1", "error: line 1: not a number of seconds", 0)]
    [InlineData("wait Infinity", "error: line 1: not a number of seconds", 0)]
    [InlineData("wait -Infinity", "error: line 1: not a number of seconds", 0)]
    [InlineData("wait 1e30", "error: line 1: not a number of seconds", 0)]
    [InlineData("wait 3600.5", "error: line 1: not a number of seconds", 0)]
    [InlineData("wait NaN", "error: line 1: not a number of seconds", 0)]
    [InlineData("wait soon", "error: line 1: not a number of seconds", 0)]
    public void Wait_steps_the_frames_of_its_seconds_and_refuses_what_is_no_length_of_time(string line, string expected, int frames)
    {
        var (world, output, runner) = Start();
        using var _ = world;
        var exitCode = runner.Run(new StringReader(line + "\n"));
        Assert.StartsWith(expected, output.ToString().Trim());
        // An empty expectation makes the StartsWith check above pass on any output, so the exit
        // code is what proves that those rows ran without an error.
        Assert.Equal(expected == "" ? 0 : 2, exitCode);
        Assert.Equal(frames, ((Panel)world.Runtime.FindComponent(nameof(Panel))).frames);
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds costs 0 frames and
    /// a false one with timeout 0 fails at once. Malformed operators and timeouts also fail with no
    /// frame stepped. A frames value of -1 means the exact count is left open and only has to be
    /// above zero.
    /// </summary>
    [Theory]
    [InlineData("until Panel.speed == 1.5 timeout 0", "", 0)]
    [InlineData("until Panel.frames >= 12 timeout 5", "", 12)]
    [InlineData("until Panel.title != cat timeout 0.25", "error: until Panel.title != cat: not reached in 0.25 s (last: cat)", -1)]
    [InlineData("until Nobody.speed > 1 timeout 0", "error: until Nobody.speed > 1: not reached in 0 s (last: no active component Nobody)", 0)]
    [InlineData("until profile.coins == 3 timeout 0", "error: until profile.coins == 3: not reached", 0)]
    [InlineData("until Panel.title < cat timeout 0", "error: until Panel.title < cat: not reached", 0)]   // order needs numbers
    [InlineData("until Panel.frames ~ 3 timeout 1", "error: until compares with", 0)]
    [InlineData("until Panel.frames == 3 timeout soon", "error: not a number of seconds", 0)]
    [InlineData("until Panel.frames == -1 timeout Infinity", "error: not a number of seconds", 0)]
    [InlineData("until Panel.frames == -1 timeout NaN", "error: not a number of seconds", 0)]
    public void Until_steps_paced_frames_until_the_condition_or_fails_at_the_timeout(string line, string expected, int frames)
    {
        var (world, output, runner) = Start();
        using var _ = world;
        runner.Execute(line);
        Assert.StartsWith(expected, output.ToString().Trim());
        var panel = (Panel)world.Runtime.FindComponent(nameof(Panel));
        if (frames >= 0) Assert.Equal(frames, panel.frames);
        else Assert.True(panel.frames > 0);
    }

    /// <summary>
    /// Clicks add up as 1 from Click, 2 from Add and 100 from the Space tap, giving 103. The get
    /// right after the tap already sees the 100, so "key tap" must itself let a frame pass. Quotes
    /// keep "two words" and "Mia Cat" together as one argument.
    /// </summary>
    [Fact]
    public void A_script_plays_calls_sets_and_reports_errors_with_exit_code_2()
    {
        var (world, output, runner) = Start();
        using var _ = world;
        var script = string.Join('\n',
            "call Panel.Click",
            "call Panel.Add 2 \"two words\"",
            "set Panel.speed 4",
            "set profile.coins int 250",
            "set profile.name string \"Mia Cat\"",
            "key tap Space",
            "get Panel.clicks",
            "get Panel.title",
            "get Panel.speed",
            "get profile.coins",
            "get profile.name",
            "get Panel.nope",
            "step 3");
        var code = runner.Run(new StringReader(script));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, code);
        Assert.Contains("Panel.clicks=103", lines);
        Assert.Contains("Panel.title=two words", lines);
        Assert.Contains("Panel.speed=4", lines);
        Assert.Contains("profile.coins=250", lines);
        Assert.Contains("profile.name=Mia Cat", lines);
        // "get Panel.nope" is the twelfth line of the script. Error numbers count from 1, and this
        // must be the only error with that number.
        Assert.Single(lines, l => l.StartsWith("error: line 12"));
    }

    /// <summary>
    /// The cat is a surrogate pair, two UTF-16 units, and must arrive whole in the same frame as
    /// the rest. The letter w also counts as one press of the W key, so code that reads keys reacts
    /// to typed text too.
    /// </summary>
    [Fact]
    public void Type_enters_the_text_in_one_frame_and_presses_the_keys_of_its_letters()
    {
        var (world, output, runner) = Start();
        using var _ = world;
        var panel = EngineObject.FindObjectsOfType<Panel>().Single();
        var before = panel.frames;
        runner.Execute("type \"w \U0001F431\"");
        Assert.Equal(("w \U0001F431", 1, before + 1), (panel.typed, panel.wPresses, panel.frames));
    }

    [Fact]
    public void Find_and_teleport_use_names_prefixes_tags_and_coordinates()
    {
        var (world, output, runner) = Start();
        using var _ = world;
        runner.Execute("find carpet*");
        runner.Execute("find #rug");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The prefix search prints two lines, for carpet_a and carpet_b, and the tag search prints
        // one, so the tagged object is found again at index 2.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("carpet_a tag=rug position=0,0,0", lines[2]);

        runner.Execute("teleport Panel 1,2,3");
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), GameObject.Find("panel").transform.position);
        GameObject.Find("carpet_b").transform.position = new System.Numerics.Vector3(7, 0, 0);
        runner.Execute("teleport Panel carpet_b");
        Assert.Equal(7f, GameObject.Find("panel").transform.position.X);
        // From (7, 0, -5) the carpet at (7, 0, 0) lies straight along +Z, which is a yaw of 0. A
        // plain number after "facing" is taken as the yaw in degrees.
        runner.Execute("teleport Panel 7,0,-5 facing carpet_b");
        Assert.Equal(0f, GameObject.Find("panel").transform.eulerAngles.Y, 2);
        runner.Execute("teleport Panel 0,0,0 facing 90");
        Assert.Equal(90f, GameObject.Find("panel").transform.eulerAngles.Y, 2);
        // an object by name, where no class of that name is active
        runner.Execute("teleport carpet_a 4,0,4");
        Assert.Equal(new System.Numerics.Vector3(4, 0, 4), GameObject.Find("carpet_a").transform.position);
        Assert.Equal(0, runner.Errors);
    }

    /// <summary>
    /// The test world has no window to capture, so the command has to report this as one counted
    /// error instead of throwing out of Execute.
    /// </summary>
    [Fact]
    public void Screenshots_without_a_window_fail_with_a_message()
    {
        var (world, output, runner) = Start();
        using var _ = world;
        runner.Execute("screenshot /tmp/never.png");
        Assert.Contains("need a window", output.ToString());
        Assert.Equal(1, runner.Errors);
    }
}
