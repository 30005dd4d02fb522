namespace PurrQuest.Engine;

/// <summary>A shape that collides or, as a trigger, only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
