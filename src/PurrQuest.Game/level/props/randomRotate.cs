/*
 * Rotates by a fixed step per frame, without Time.deltaTime, so the turning speed follows the
 * frame rate.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Turns a little every frame.</summary>
public class randomRotate : Component
{
    public float x = 0.1f;
    public float y = 0.1f;
    public float z = 0.1f;

    protected override void Update() => transform.Rotate(new Vector3(x, y, z));
}
