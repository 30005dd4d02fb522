using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Turns slowly about the world's vertical axis (a display stand).</summary>
public class SimpleTurn : Component
{
    const float DegreesPerSecond = 12f;

    protected override void Update() => transform.Rotate(new Vector3(0, DegreesPerSecond * Time.deltaTime, 0), true);
}
