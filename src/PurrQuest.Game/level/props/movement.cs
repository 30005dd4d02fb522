using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Rises steadily (bubbles, smoke, a balloon let go).</summary>
public class movement : Component
{
    protected override void Update()
    {
        transform.Translate(new Vector3(0, 2f * Time.deltaTime, 0), true);
        var p = transform.localPosition;
        p.Y += Time.deltaTime;
        transform.localPosition = p;
    }
}
