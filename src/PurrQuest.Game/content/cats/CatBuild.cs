using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// The build of one cat type, in metres: proportions, fur length and eye colour. The model builder
/// reads nothing else, so a new breed is one more row.
/// </summary>
public sealed record CatBuild(
    string name,
    float bodyLength, float bodyWidth, float bodyHeight, float chestFactor,
    float legLength, float legThickness,
    float neckLength, float neckThickness,
    float headSize, float headWidth, float muzzleLength,
    float earSize, float earWidth,
    float tailLength, float tailThickness, float tailTipFactor, float tailCurl,
    float furLength, Color eyeColor)
{
    /// <summary>The five cat types by "typKocky".</summary>
    public static readonly CatBuild[] Types =
    {
        // a kitten: small, big head, big ears and eyes, stubby tail
        new("kitten", 0.24f, 0.065f, 0.07f, 1.0f, 0.12f, 0.022f, 0.03f, 0.045f, 0.066f, 1.0f, 0.35f, 0.05f, 0.036f, 0.15f, 0.016f, 0.7f, 0.3f, 0.3f, new Color(0.35f, 0.6f, 0.95f)),
        // a slender shorthair
        new("shorthair", 0.40f, 0.085f, 0.095f, 1.05f, 0.21f, 0.024f, 0.045f, 0.06f, 0.068f, 1.0f, 0.38f, 0.042f, 0.032f, 0.30f, 0.02f, 0.6f, 0.5f, 0.0f, new Color(0.45f, 0.8f, 0.3f)),
        // a fluffy longhair: round body, short legs, bushy tail and a ruff
        new("longhair", 0.40f, 0.11f, 0.115f, 1.1f, 0.17f, 0.032f, 0.04f, 0.075f, 0.076f, 1.15f, 0.25f, 0.032f, 0.03f, 0.30f, 0.035f, 0.9f, 0.2f, 1.0f, new Color(0.95f, 0.6f, 0.15f)),
        // a stocky tomcat: broad chest, thick legs, wide jowly head, short thick tail
        new("tomcat", 0.44f, 0.115f, 0.12f, 1.3f, 0.20f, 0.036f, 0.04f, 0.082f, 0.08f, 1.3f, 0.32f, 0.032f, 0.028f, 0.26f, 0.026f, 0.75f, 0.1f, 0.2f, new Color(0.95f, 0.85f, 0.2f)),
        // a long-legged oriental: slim and tall, wedge head, huge ears, whip tail
        new("oriental", 0.44f, 0.07f, 0.08f, 1.0f, 0.29f, 0.018f, 0.07f, 0.045f, 0.06f, 0.85f, 0.6f, 0.06f, 0.04f, 0.40f, 0.012f, 0.35f, 0.7f, 0.0f, new Color(0.3f, 0.7f, 0.85f)),
    };

    public float standingHeight => legLength + bodyHeight + neckLength + headSize * 2f;
}
