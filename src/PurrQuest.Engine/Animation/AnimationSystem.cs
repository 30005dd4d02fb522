namespace PurrQuest.Engine;

/// <summary>Advances animation state machines and clip players after the updates.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Runtime runtime) { }

    internal void Update(float deltaTime) { }
}
