using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Content.Menu;

/// <summary>The menu camera and its flights: to the cat's neck, to the cat house, and on to the bath.</summary>
public static class MenuCamera
{
    // a little under the five seconds after which the menu shows the next controls, so the camera has landed by then
    const float FlightSeconds = 4.8f;
    const float ZoomSeconds = 1f;

    static readonly (Vector3 position, Vector3 target) Menu = (new Vector3(-0.34f, 0.38f, -1.2f), new Vector3(-0.24f, 0.19f, 0f));
    static readonly (Vector3 position, Vector3 target) Neck = (new Vector3(-0.1f, 0.25f, -0.62f), new Vector3(-0.04f, 0.18f, 0f));
    // down the hall, well inside it: the flight never leaves the apartment's rooms
    static readonly (Vector3 position, Vector3 target) Lofted = (new Vector3(15f, 1.5f, -1.2f), new Vector3(22f, 0.8f, 0.5f));
    static readonly (Vector3 position, Vector3 target) House = (new Vector3(29.55f, 0.72f, -1.65f), new Vector3(30.15f, 0.22f, 0.3f));
    // in the passage between the cat-house room's back door and the bathroom's
    static readonly (Vector3 position, Vector3 target) Hallway = (new Vector3(31.7f, 1.15f, 4.5f), new Vector3(32.2f, 0.9f, 8f));
    // through the bathroom's door still looking ahead: the turn to the tub comes once inside
    static readonly (Vector3 position, Vector3 target) BathDoor = (new Vector3(31.95f, 1.2f, 7.4f), new Vector3(32.4f, 0.9f, 9.8f));
    static readonly (Vector3 position, Vector3 target) Bath = (MenuRooms.TubSpot + new Vector3(-2.2f, 1.25f, -0.1f), MenuRooms.TubSpot + new Vector3(0f, 0.35f, 0f));

    public static (Camera camera, Animation flights) Build()
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = new Color(0.2f, 0.16f, 0.14f);
        Place(go.transform, Menu);

        var flights = go.AddComponent<Animation>();
        flights.playAutomatically = false;
        flights.AddClip(Clip(mainmenu.NeckZoomClip, ZoomSeconds, Menu, Neck));
        flights.AddClip(Clip(mainmenu.HouseFlightClip, FlightSeconds, Menu, Lofted, House));
        flights.AddClip(Clip(mainmenu.BathFlightClip, FlightSeconds, House, Hallway, BathDoor, Bath));
        return (camera, flights);
    }

    static void Place(Transform t, (Vector3 position, Vector3 target) pose)
    {
        t.position = pose.position;
        t.rotation = Look(pose);
    }

    static Quaternion Look((Vector3 position, Vector3 target) pose) => Mathf.LookRotation(pose.target - pose.position);

    /// <summary>A clip through the poses, evenly spaced over its length, eased at both ends.</summary>
    static AnimationClip Clip(string name, float length, params (Vector3 position, Vector3 target)[] poses)
    {
        var clip = new AnimationClip(name, length, WrapMode.Once, ClipInterpolation.Smooth);
        for (var i = 0; i < poses.Length; i++)
        {
            var time = length * i / (poses.Length - 1);
            clip.Position("", time, poses[i].position);
            clip.Rotation("", time, Look(poses[i]));
        }
        return clip;
    }
}
