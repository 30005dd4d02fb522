namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// How a kind of person notices and what it does about it: how far and how wide it sees (the cone's
/// whole angle, degrees), how far it hears a noise of loudness 1 (half that through a wall), where its
/// eyes are, how fast it walks, and whether it tidies up and shoos the cat away.
/// </summary>
public sealed record Senses(float sightDistance, float sightAngle, float hearing, float eyeHeight, float walkSpeed, bool tidies, bool shoos)
{
    /// <summary>A wall or a shelf between a noise and the ear halves how far it carries.</summary>
    public const float Muffled = 0.5f;
}
