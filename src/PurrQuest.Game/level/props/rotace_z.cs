using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Stands a prop upright on its first frame: the rotation becomes the angles (x, y, 0) in degrees
/// made of its rotation quaternion's x and y components, so never more than a degree off upright.
/// </summary>
public class rotace_z : Component
{
    protected override void Start()
    {
        var q = transform.rotation;
        transform.rotation = Mathf.Euler(q.X, q.Y, 0f);
    }
}
