/*
 * Times single physics steps on a headless runtime, once with the boxes left to rest and once with
 * each box woken before every step. Each pass builds its own runtime and scene, lets it settle,
 * then takes one sample per frame and sorts them. Pacer keeps the controller moving from inside
 * the engine's fixed update, and Run puts the global log echo back even when a pass throws.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Bench;

/// <summary>
/// 300 dynamic boxes resting on a floor while a character controller walks back and forth
/// between them every physics step: the time of a frame that runs exactly one step.
/// </summary>
public static class PhysicsBench
{
    const int Columns = 20;
    const int Rows = 15;
    const int SettleSteps = 250;
    const int MeasuredSteps = 500;

    public static void Run(TextWriter output)
    {
        var echo = Debug.EchoToStandardError;
        Debug.EchoToStandardError = false;
        try
        {
            Measure(output, "resting (asleep)", keepAwake: false);
            Measure(output, "kept awake", keepAwake: true);
        }
        finally
        {
            Debug.EchoToStandardError = echo;
        }
    }

    static void Measure(TextWriter output, string label, bool keepAwake)
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        var boxes = BuildScene();
        // These untimed steps let the boxes come to rest before sampling starts.
        for (var i = 0; i < SettleSteps; i++) runtime.Frame(Clock.FixedStep);

        var times = new double[MeasuredSteps];
        for (var i = 0; i < MeasuredSteps; i++)
        {
            // Waking the boxes comes before the timestamp, so its cost stays out of the sample.
            if (keepAwake) foreach (var b in boxes) b.WakeUp();
            var start = Stopwatch.GetTimestamp();
            runtime.Frame(Clock.FixedStep);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // In ascending order, index 250 of the 500 samples is the median and index 475 the 95th
        // percentile.
        Array.Sort(times);
        output.WriteLine(FormattableString.Invariant(
            $"physics step, {boxes.Count} boxes {label} + walking controller, {MeasuredSteps} steps: median {times[MeasuredSteps / 2]:F3} ms, 95th percentile {times[MeasuredSteps * 95 / 100]:F3} ms, {runtime.Physics.activeBodyCount} of {runtime.Physics.bodyCount} bodies active (target median <= 2 ms)"));
    }

    static List<Rigidbody> BuildScene()
    {
        var boxes = new List<Rigidbody>();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);

        for (var x = 0; x < Columns; x++)
        for (var z = 0; z < Rows; z++)
        {
            var box = new GameObject("box");
            // Columns span x from -15 to 13.5 and rows z from -5.5 to 15.5. A centre at 0.4 puts
            // the underside of a 0.8 box at 0, level with the floor's top.
            box.transform.position = new Vector3((x - Columns / 2) * 1.5f, 0.4f, (z - Rows / 2) * 1.5f + 5f);
            box.AddComponent<BoxCollider>().size = new Vector3(0.8f);
            var rb = box.AddComponent<Rigidbody>();
            rb.mass = 2f;
            boxes.Add(rb);
        }

        var cat = new GameObject("cat");
        cat.transform.position = new Vector3(-12f, 0.05f, -2f);
        var cc = cat.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 0.6f;
        cc.center = new Vector3(0f, 0.3f, 0f);
        cc.skinWidth = 0.02f;
        cat.AddComponent<Pacer>();
        return boxes;
    }

    /// <summary>Walks the controller along the front row, turning at each end.</summary>
    sealed class Pacer : Component
    {
        CharacterController controller;
        /// <summary>
        /// The cat starts at x = -12, where neither turning test passes, so this value sends it off
        /// to the right.
        /// </summary>
        float direction = 1f;

        protected override void Start() => controller = GetComponent<CharacterController>();

        protected override void FixedUpdate()
        {
            var x = transform.position.X;
            if (x > 12f) direction = -1f;
            else if (x < -12f) direction = 1f;
            controller.Move(new Vector3(4f * direction, -2f, 1.5f * MathF.Sin(x)) * Time.deltaTime);
        }
    }
}
