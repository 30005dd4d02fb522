namespace PurrQuest.Engine;

/// <summary>Whether a ray or overlap reports trigger colliders: as <see cref="Physics.queriesHitTriggers"/> says, always or never.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Collide,
    Ignore,
}
