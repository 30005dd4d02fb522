using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Content;

/// <summary>
/// Plays a house level through the scripted-run commands, as a player would: it walks up to each
/// thing, jumps at what stands on furniture, scratches with the action key and chases the mice.
/// Teleports only spare the walk between rooms.
/// </summary>
public sealed class HousePlayer : IDisposable
{
    readonly StringWriter output = new();
    readonly IReadOnlyList<Room> rooms;

    public HousePlayer(string scene, int catType = 1)
    {
        Debug.EchoToStandardError = false;
        Runtime = new Runtime(new HeadlessPlatform());
        Rng.InitState(7);
        Profile.Use(ProfileStore.InMemory());
        // the advert consent was answered before, as on any profile past its first start
        PurrQuest.Game.Platform.AdMediation.Current.Settings.Consent = false;
        SceneCatalog.RegisterAll(Runtime.Scenes);
        Runner = new ScriptRunner(Runtime, output);
        rooms = RoomPlanner.Rooms(HouseLayouts.Find(scene));
        Run("set profile.single int 1", $"set profile.typKocky int {catType}", "set profile.language int 2", $"scene {scene}", "step 30");
    }

    public Runtime Runtime { get; }
    public ScriptRunner Runner { get; }
    public kockaskript Cat => (kockaskript)Runtime.FindComponent(nameof(kockaskript));
    public string Output => output.ToString();

    /// <summary>The score and coin balance in the frame the level ended, or null while it runs.</summary>
    public (int score, int coins)? AtEnd { get; private set; }

    public void Run(params string[] lines)
    {
        foreach (var line in lines)
        {
            Runner.Execute(line);
            if (AtEnd == null && Cat is { konec: true }) AtEnd = (Cat.skore, Profile.GetInt(PurrQuest.Game.Core.ProfileKeys.Coins));
        }
        Assert.True(Runner.Errors == 0, Output);
    }

    public IEnumerable<GameObject> Active(string pattern) => ObjectPattern.FindActive(Runtime, pattern).ToList();

    public void ScratchCarpets()
    {
        foreach (var carpet in Active("carpet*").Where(c => c.GetComponent<BoxCollider>() != null).ToList())
        {
            if (Cat.koberceDone) return;
            var p = carpet.transform.position;
            Run($"teleport kockaskript {V(p + new Vector3(0, 0.05f, 0))} facing 0", "step 15", "key tap E", "wait 5.5");
        }
    }

    public void ScratchSeats()
    {
        var seats = Active("arm*").Concat(Active("couch*")).Concat(Active("chair*")).Where(s => s.GetComponent<BoxCollider>() != null).ToList();
        foreach (var seat in seats)
        {
            if (Cat.armChairDone) return;
            WalkInto(seat, 0.6f);
            Run("key tap E", "wait 5.5");
        }
    }

    public void CatchMice()
    {
        for (var attempt = 0; attempt < 20 && !Cat.mysiDone; attempt++)
        {
            var mouse = Active("GIANT*").FirstOrDefault(m => m.GetComponent<MouseRun>() != null);
            if (mouse == null) return;
            Chase(mouse);
        }
    }

    /// <summary>Runs after a moving thing, steering with the joystick as a player would, until it is caught.</summary>
    void Chase(GameObject target)
    {
        var p = target.transform.position;
        var from = Approach(p, 1.5f);
        Run($"teleport kockaskript {V(from)} facing {V(new Vector3(p.X, from.Y, p.Z))}", "step 5", "axis Vertical 1");
        for (var i = 0; i < 120 && target.activeInHierarchy; i++)
        {
            var body = Cat.transform.parent;
            var to = target.transform.position - body.position;
            var wanted = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            var turn = Mathf.DeltaAngle(body.eulerAngles.Y, wanted);
            Run($"axis Horizontal {F(Math.Clamp(turn / 20f, -1f, 1f))}", "step 3");
        }
        Run("axis Horizontal 0", "axis Vertical 0", "step 5");
    }

    /// <summary>Breaks vases and plates: runs and jumps at each until the counters are full.</summary>
    public void BreakThings()
    {
        // a vase knocked down settles a little differently from run to run, so a player tries a few more run-ups
        var distances = new[] { 1.1f, 0.8f, 1.4f, 0.6f, 1.2f, 1.0f, 1.7f, 0.9f };
        foreach (var distance in distances)
        {
            var targets = Active("vase*").Concat(Active("plate*"))
                .Where(t => t.GetComponent<Destructible>() != null).ToList();
            foreach (var t in targets)
            {
                if (Cat.vaseDone && Cat.foodDone) return;
                if (t.destroyed || t.GetComponent<Destructible>() == null) continue;
                JumpAt(t, distance);
            }
        }
    }

    public void EatMeals()
    {
        foreach (var meal in Active("#meal").ToList())
        {
            if (Cat.foodDone) return;
            if (meal.transform.position.Y < 0.2f) WalkInto(meal, 0.8f);
            else JumpAt(meal, 1.1f);
        }
    }

    void WalkInto(GameObject target, float seconds)
    {
        var p = target.transform.position;
        var from = Approach(p, 0.9f);
        Run($"teleport kockaskript {V(from)} facing {V(new Vector3(p.X, from.Y, p.Z))}", "step 5", "axis Vertical 1", $"wait {F(seconds)}", "axis Vertical 0", "step 10");
    }

    void JumpAt(GameObject target, float distance)
    {
        var p = target.transform.position;
        var from = Approach(p, distance);
        Run($"teleport kockaskript {V(from)} facing {V(new Vector3(p.X, from.Y, p.Z))}", "step 5",
            "axis Vertical 1", "step 8", "key down Space", "wait 0.35", "key up Space", "wait 1.6", "axis Vertical 0", "wait 1.5");
    }

    /// <summary>A floor point the given distance from the target, towards the middle of its room.</summary>
    Vector3 Approach(Vector3 target, float distance)
    {
        var room = rooms.FirstOrDefault(r => target.X >= r.X && target.X <= r.X + r.Width && target.Z >= r.Z && target.Z <= r.Z + r.Depth) ?? rooms[0];
        var towards = new Vector3(room.CentreX - target.X, 0f, room.CentreZ - target.Z);
        var dir = towards.LengthSquared() < 0.01f ? Vector3.UnitZ : Vector3.Normalize(towards);
        var p = target + dir * distance;
        return new Vector3(p.X, 0.05f, p.Z);
    }

    static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    static string V(Vector3 v) => $"{F(v.X)},{F(v.Y)},{F(v.Z)}";

    public void Dispose() => Runtime.Dispose();
}
