using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Spins by the given degrees per second about each axis.</summary>
public class RotateObject : Component
{
    public Vector3 axisSpeed = new(0, 30, 0);

    protected override void Update() => transform.Rotate(axisSpeed * Time.deltaTime);
}
