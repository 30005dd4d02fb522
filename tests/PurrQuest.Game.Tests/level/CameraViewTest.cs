using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Tests.Venues;

namespace PurrQuest.Game.Tests.Level;

/// <summary>
/// The follow camera keeps its view in every level: from the single-player start and from each of
/// the shared house's spawn points, the cat walks backwards and turns for 5 s, and in no frame is
/// the camera inside a collider, anything solid between it and the cat, or a jump in its distance.
/// </summary>
public class CameraViewTest
{
    const int Frames = 300;
    // the near plane's corners lie within this of the camera
    const float NearReach = 0.04f;
    // how far the camera may come in or go out in one frame: more reads as a jump
    const float MostStep = 0.1f;
    const float CatBack = 0.35f;

    public static TheoryData<string> LevelScenes()
    {
        var data = new TheoryData<string>();
        foreach (var row in SceneCatalog.OfKind(SceneKind.House, SceneKind.Garden, SceneKind.Market, SceneKind.Office, SceneKind.Christmas))
            if (row.Name != SceneNames.QuickHouse) data.Add(row.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void WalkingBackwardsAndTurningNeverPutsTheCameraInAWall(string scene)
    {
        using var w = new SceneWorld(scene);
        var run = new ScriptRunner(w.Runtime, TextWriter.Null);
        w.Frames(10);
        var body = w.Cat.transform.parent;
        var starts = new List<(string name, Vector3 at, float heading)> { ("the start", body.position, body.eulerAngles.Y) };
        // a player in a shared house appears at one of the room's spawn points, facing its way
        var room = w.Runtime.Scenes.activeScene.GetRootGameObjects().Single(o => o.name == "MultiplayerRoom");
        starts.AddRange(room.transform.Children.Where(t => t.name.StartsWith("SpawnA") || t.name.StartsWith("SpawnB"))
            .Select(t => (t.name, t.position, t.eulerAngles.Y)));

        var faults = new List<string>();
        foreach (var (name, at, heading) in starts)
        {
            run.Execute($"teleport kockaskript {F(at.X)},{F(at.Y)},{F(at.Z)} facing {F(heading)}");
            // a player is put at a spawn point with the camera behind it, as a level starts
            run.Execute("call FollowCamera.Snap");
            run.Execute("axis Vertical -1");
            var reach = Reach(w.Cat);
            for (var i = 0; i < Frames && faults.Count < 5; i++)
            {
                if (i == 120) run.Execute("axis Horizontal 1");
                if (i == 210) run.Execute("axis Horizontal -1");
                var catWas = body.position;
                w.Frames(1);
                if (Fault(w.Cat) is { } fault) faults.Add($"{name}, frame {i}: {fault}");
                var was = reach;
                reach = Reach(w.Cat);
                // a cat that slips round a corner moves the camera's line with it; the camera's own steps are what count
                var slipped = Vector3.Distance(catWas, body.position) > MostStep;
                if (!slipped && MathF.Abs(reach - was) > MostStep) faults.Add($"{name}, frame {i}: the camera jumped from {was:0.00} to {reach:0.00} m from the cat");
            }
            run.Execute("axis Vertical 0");
            run.Execute("axis Horizontal 0");
            w.Frames(30);
        }
        Assert.True(faults.Count == 0, $"{scene}: " + string.Join("; ", faults));
    }

    /// <summary>
    /// A lamp behind the cat neither pulls the camera in front of it nor hides the cat: it fades while
    /// in the way, and comes back after; a lamp off the camera's line is never faded.
    /// </summary>
    [Fact]
    public void AThinThingBehindTheCatFadesInsteadOfPullingTheCameraIn()
    {
        GameObject lamp = null, aside = null;
        using var w = new LevelWorld(extra: (_, _) =>
        {
            lamp = PropCatalog.Place(PropKind.Lamp, "lamp", new Vector3(0f, 0f, -0.7f));
            aside = PropCatalog.Place(PropKind.Lamp, "aside", new Vector3(3f, 0f, 3f));
        });
        w.Seconds(1f);
        Assert.Equal(1f, aside.GetComponent<SeeThrough>().alpha);
        Assert.DoesNotContain(aside.GetComponentsInChildren<MeshRenderer>(), r => r.material.shader == ShaderKind.Transparent);
        var view = w.Cat.kamery[0].GetComponentInChildren<CameraClearance>();
        var open = Vector3.Distance(view.Origin, view.transform.parent.position);
        var lampLook = lamp.GetComponent<SeeThrough>();
        var renderers = lamp.GetComponentsInChildren<MeshRenderer>();

        Assert.Equal(SeeThrough.FadedAlpha, lampLook.alpha, 2);
        Assert.Contains(renderers, r => r.material.shader == ShaderKind.Transparent && r.material.color.a < 0.5f);
        Assert.InRange(Reach(w.Cat), open - 0.05f, open + 0.05f);

        new ScriptRunner(w.Runtime, TextWriter.Null).Execute("teleport kockaskript 5,0.05,5 facing 90");
        w.Seconds(1f);
        Assert.Equal(1f, lampLook.alpha);
        Assert.DoesNotContain(renderers, r => r.material.shader == ShaderKind.Transparent);
    }

    static float Reach(kockaskript cat)
    {
        var view = cat.kamery[0].GetComponentInChildren<CameraClearance>();
        return Vector3.Distance(view.transform.position, view.Origin);
    }

    /// <summary>What is wrong with the view in this frame, or null.</summary>
    static string Fault(kockaskript cat)
    {
        var view = cat.kamery[0].GetComponentInChildren<CameraClearance>();
        var camera = view.transform.position;
        var hitTriggers = Physics.queriesHitTriggers;
        Physics.queriesHitTriggers = false;
        try
        {
            var inside = Physics.OverlapSphere(camera, NearReach, LevelLayers.AllButCat).FirstOrDefault(c => !IsFaded(c));
            if (inside != null) return $"the camera at {camera} is inside {inside.name}";
            // the cat's back and head, which a camera above it looks at over a low thing beside it
            var back = view.cat.position + new Vector3(0f, CatBack, 0f);
            if (Physics.Linecast(camera, back, out var hit, LevelLayers.CameraBlockers))
                return $"{hit.collider.name} stands between the camera at {camera} and the cat at {back}";
            var head = back + view.cat.forward * 0.15f;
            var seen = view.GetComponent<Camera>().WorldToScreenPoint(head);
            if (seen.Z <= 0f || seen.X < 0f || seen.X > Screen.width || seen.Y < 0f || seen.Y > Screen.height)
                return $"the cat's head is out of the picture ({seen}) from the camera at {camera}";
            return null;
        }
        finally
        {
            Physics.queriesHitTriggers = hitTriggers;
        }
    }

    static bool IsFaded(Collider c) => c.GetComponentInParent<SeeThrough>() is { Fading: true };

    static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
