using System.Collections;
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Tests.Physics;

namespace PurrQuest.Engine.Tests.Core;

/// <summary>
/// Once warm, a frame in which the usual machinery runs allocates nothing: a cat walking in
/// circles over a floor and through a trigger, a repeating call, a routine, a looping clip, and a
/// canvas with text and an image, a follow camera's queries and bubbles drawn by the immediate GUI
/// (what a level's frame runs).
/// </summary>
public sealed class SteadyFrameTest
{
    sealed class Walker : Component
    {
        public CharacterController controller;
        float angle;

        protected internal override void Update()
        {
            angle += Time.deltaTime;
            controller.SimpleMove(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f);
        }
    }

    sealed class Busy : Component
    {
        public int ticks, routineSteps;

        protected internal override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            StartCoroutine(Forever());
        }

        public void Tick() => ticks++;

        IEnumerator Forever()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    sealed class TriggerCount : Component
    {
        public int entered;
        protected internal override void OnTriggerEnter(Collider other) => entered++;
    }

    sealed class LandingCount : Component
    {
        public int landings;
        protected internal override void OnCollisionEnter(Collision collision) => landings++;
    }

    /// <summary>Kept awake, as a box the cat leans on: it hears every step it touches the floor.</summary>
    sealed class RestingCount : Component
    {
        public int steps;
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>().WakeUp();
        protected internal override void OnCollisionStay(Collision collision) => steps++;
    }

    /// <summary>What a level does now and then: shows and hides a prop, calls later by name, sends a message, plays a sound, changes a label, asks for a clip.</summary>
    sealed class Events : Component
    {
        public GameObject prop;
        public AudioSource sound;
        public AudioClip beep;
        public Text label;
        public Engine.Animation clips;
        public int pokes, calls;
        int frame;

        protected internal override void Update()
        {
            if (++frame % 30 != 0) return;
            prop.SetActive(!prop.activeSelf);
            Invoke(nameof(Later), 0.1f);
            gameObject.SendMessage(nameof(Poke));
            sound.PlayOneShot(beep);
            label.text = frame % 60 == 0 ? "12" : "13";
            clips.IsPlaying("no such clip");
        }

        public void Later() => calls++;
        public void Poke() => pokes++;
    }

    /// <summary>What a follow camera asks every frame: whether the way out to its mount is clear, what stands on its line to the cat, a setting.</summary>
    sealed class Looker : Component
    {
        readonly List<Collider> between = new();
        public int seen;

        protected internal override void LateUpdate()
        {
            var from = transform.position;
            if (Engine.Physics.SphereCast(from, 0.1f, Vector3.UnitX, out var hit, 10f) && hit.collider != null) seen++;
            between.Clear();
            for (var i = 0; i <= 20; i++) Engine.Physics.OverlapSphere(from + Vector3.UnitX * (i * 0.1f), 0.15f, between);
            seen += between.Count;
            if (Engine.Profile.GetInt("shown") == 1 && Engine.Profile.GetFloat("scale") > 0f) seen++;
        }
    }

    /// <summary>A speech bubble and a small panel of the immediate GUI: a box, and a label laid out in a row of an area.</summary>
    sealed class Bubble : Component
    {
        readonly GUIContent words = new("!  a cat on the table");
        GUIStyle style;
        public int drawn;

        protected internal override void OnGUI()
        {
            style ??= new GUIStyle(GUI.skin.box);
            GUI.Box(new Rect(10, 10, 200, 30), words, style);
            GUILayout.BeginArea(new Rect(10, 50, 300, 100));
            GUILayout.BeginHorizontal();
            GUILayout.Label(words, style);
            GUILayout.EndHorizontal();
            GUILayout.EndArea();
            drawn++;
        }
    }

    [Fact]
    public void Warm_frames_of_a_camera_looking_past_things_and_of_immediate_gui_bubbles_allocate_nothing()
    {
        Looker looker = null;
        var bubbles = new List<Bubble>();
        using var world = new TestWorld(_ =>
        {
            Engine.Profile.Use(ProfileStore.InMemory());
            Engine.Profile.SetInt("shown", 1);
            Engine.Profile.SetFloat("scale", 1.5f);
            PhysicsScene.Box("wall", new Vector3(5f, 0f, 0f), Vector3.One);
            PhysicsScene.Box("lamp", new Vector3(1f, 0f, 0f), new Vector3(0.1f, 1f, 0.1f));
            looker = new GameObject("camera").AddComponent<Looker>();
            for (var i = 0; i < 3; i++) bubbles.Add(new GameObject("person" + i).AddComponent<Bubble>());
        });
        world.Frames(60);
        var seenBefore = looker.seen;

        WarmFrames.AllocateNothing(() => world.Frames(120));

        Assert.True(looker.seen - seenBefore > 120 * 3, "the camera's queries found neither the wall, the lamp nor the setting");
        Assert.All(bubbles, b => Assert.True(b.drawn > 120, "a bubble was not drawn"));
    }

    [Fact]
    public void A_warm_frame_of_walking_triggers_calls_routines_animation_and_ui_allocates_nothing()
    {
        TriggerCount zone = null;
        Busy busy = null;
        using var world = new TestWorld(_ =>
        {
            PhysicsScene.Floor();
            var cat = PhysicsScene.Controller(new Vector3(3f, 0.1f, 0f));
            cat.gameObject.AddComponent<Walker>().controller = cat;
            // the cat walks a circle of 3 m about (3, 0, 3): the zone sits on it, so it goes in and out every lap
            zone = PhysicsScene.Trigger("zone", new Vector3(3f, 1f, 6f), new Vector3(2f, 2f, 2f)).AddComponent<TriggerCount>();
            busy = new GameObject("busy").AddComponent<Busy>();
            var player = new GameObject("spinner").AddComponent<Engine.Animation>();
            player.AddClip(new AnimationClip("spin", 1f, WrapMode.Loop).Position("", 0f, Vector3.Zero).Position("", 1f, Vector3.One));
            player.Play("spin");
            var canvas = UiBuilder.Canvas("hud");
            UiBuilder.Text(canvas.transform, "label", "TASKS", Vector2.Zero, new Vector2(200, 40));
            UiBuilder.Image(canvas.transform, "panel", new Vector2(0, 60), new Vector2(200, 40), Color.gray);
        });
        // a lap takes 2π s: each block is longer than one, so each walks through the trigger
        world.Frames(450);
        var enteredBefore = zone.entered;
        var ticksBefore = busy.ticks;

        WarmFrames.AllocateNothing(() => world.Frames(420));

        Assert.True(zone.entered > enteredBefore, "the cat did not walk through the trigger while measured");
        Assert.True(busy.ticks > ticksBefore && busy.routineSteps > 420, "the repeating call and the routine did not run");
    }

    [Fact]
    public void Warm_frames_of_resting_bodies_and_of_props_shown_sounds_played_and_labels_changed_allocate_nothing()
    {
        LandingCount box = null;
        RestingCount resting = null;
        Events events = null;
        using var world = new TestWorld(_ =>
        {
            PhysicsScene.Floor();
            // a box resting on the floor touches it every step; its component listens only for landings
            box = PhysicsScene.DynamicBox("box", new Vector3(0f, 0.6f, 0f)).gameObject.AddComponent<LandingCount>();
            resting = PhysicsScene.DynamicBox("crate", new Vector3(3f, 0.6f, 0f)).gameObject.AddComponent<RestingCount>();
            var host = new GameObject("events");
            events = host.AddComponent<Events>();
            events.prop = new GameObject("prop");
            events.prop.AddComponent<Busy>();
            new GameObject("part").transform.SetParent(events.prop.transform, false);
            events.sound = host.AddComponent<AudioSource>();
            events.sound.playOnAwake = false;
            events.beep = new AudioClip("beep", new float[441]);
            events.clips = host.AddComponent<Engine.Animation>();
            var canvas = UiBuilder.Canvas("hud");
            events.label = UiBuilder.Text(canvas.transform, "score", "0", Vector2.Zero, new Vector2(200, 40));
        });
        world.Frames(300);
        var callsBefore = events.calls;

        WarmFrames.AllocateNothing(() => world.Frames(300));

        Assert.Equal(1, box.landings);
        Assert.True(resting.steps > 200, "the crate stopped touching the floor");
        Assert.True(events.calls > callsBefore && events.pokes > 10, "the delayed calls and messages did not run");
    }
}
