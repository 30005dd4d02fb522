/*
 * Measures what the engine's own update pass costs with nothing drawn. Run registers a scene whose
 * builder fills it with objects, loads it, lets 120 frames pass untimed and times the next 600.
 * The three nested components are deliberately light, so each timed frame is mostly 6,000 Update
 * calls and the transform writes two thirds of them make.
 */
using PurrQuest.Engine;

namespace PurrQuest.Bench;

/// <summary>A headless frame with 2,000 active objects, each with three components that update every frame.</summary>
public static class EngineBench
{
    sealed class Spinner : Component
    {
        public float speed = 30f;
        protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
    }

    sealed class Bobber : Component
    {
        float phase;
        /// <summary>
        /// Y is set outright from the sine, not added to, so however many frames run it stays
        /// between -1 and 1.
        /// </summary>
        protected override void Update()
        {
            phase += Time.deltaTime;
            var p = transform.localPosition;
            p.Y = MathF.Sin(phase);
            transform.localPosition = p;
        }
    }

    sealed class Counter : Component
    {
        public int frames;
        protected override void Update() => frames++;
    }

    public static void Run(TextWriter output)
    {
        Debug.EchoToStandardError = false;
        using var runtime = new Runtime(new HeadlessPlatform());
        runtime.Scenes.Register("bench", 0, _ =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("o" + i);
                go.AddComponent<Spinner>();
                go.AddComponent<Bobber>();
                go.AddComponent<Counter>();
            }
        });
        runtime.Scenes.LoadNow("bench");
        var times = Measure.Times(120, 600, () => runtime.Frame(1f / 60));
        output.WriteLine(Measure.Report("headless frame, 2,000 objects × 3 updating components", times, 0.5));
    }
}
