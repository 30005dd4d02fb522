using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

// the cat as the levels' watchful people see it: a person may push it aside, never while that would spoil something
public partial class kockaskript : IWatchedCat
{
    public Transform body => controller != null ? controller.transform : transform;

    /// <summary>Not in the middle of an action (the close-up camera is on), a ride, a board, a slide, a bounce, the pause or the end.</summary>
    public bool canBeLifted
        => controller != null && !konec && !pauzaBool && !kolotoc && !naSkatu && !skluzavka && !trampoline
           && !(kamery is { Length: > 1 } && kamery[1] != null && kamery[1].activeSelf);

    public void SetDown(Vector3 spot)
    {
        body.position = spot;
        moveDirection = new Vector3(0f, GroundedFall, 0f);
        speedCoefficient = MinSpeedCoefficient;
        Physics.SyncTransforms();
    }
}
