namespace PurrQuest.Engine;

/// <summary>A capsule moved by code that slides along what it meets.</summary>
public sealed class CharacterController : Collider
{
}
