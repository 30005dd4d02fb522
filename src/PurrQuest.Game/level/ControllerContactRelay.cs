using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Passes the collisions of the cat's body (the character controller's object) on to the cat
/// object below it, whose controller reacts to what the cat bumps into. Triggers need no relay:
/// the cat object's own trigger hears them.
/// </summary>
public class ControllerContactRelay : Component
{
    public GameObject target;

    protected override void OnCollisionEnter(Collision collision) => target?.SendMessage(nameof(OnCollisionEnter), collision);

    protected override void OnCollisionStay(Collision collision) => target?.SendMessage(nameof(OnCollisionStay), collision);
}
