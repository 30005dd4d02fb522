using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Puts a thing back where it started whenever it falls out of the world.</summary>
public class Spawner : Component
{
    public Vector3 startPosition;
    public float underY = -10f;

    protected override void Start() => transform.position = startPosition;

    protected override void Update()
    {
        if (transform.position.Y < underY) transform.position = startPosition;
    }
}
