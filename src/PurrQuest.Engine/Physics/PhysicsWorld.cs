namespace PurrQuest.Engine;

/// <summary>The physics simulation behind colliders, bodies and the character controller.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) { }

    internal void Step(float dt) { }

    internal void DispatchContacts() { }
}
