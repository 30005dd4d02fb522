/*
 * Checks which quality values are in force once a level is chosen, a scene overrides it and that
 * scene is left, and which level an out-of-range number gives. QualitySettings is static, so the
 * tests act on it directly, while a TestWorld supplies the runtime and is disposed after each
 * case.
 */
using PurrQuest.Engine;
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Rendering;

public sealed class QualitySettingsTest : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_scenes_change_lasts_until_the_scene_is_left_and_stays_on_top_of_a_new_choice()
    {
        world.Runtime.Scenes.Register("next", 1, _ => { });
        QualitySettings.SetQualityLevel(4);
        QualitySettings.OverrideForScene(level => level with { ShadowDistance = 0f });
        // Overrides stack in the order they are made: this one reads the 0 left by the one before,
        // so the distance becomes 0 + 5 = 5.
        QualitySettings.OverrideForScene(level => level with { ShadowDistance = level.ShadowDistance + 5f, LodBias = 1.2f });
        Assert.Equal((5f, 1.2f, 4), (QualitySettings.shadowDistance, QualitySettings.lodBias, QualitySettings.qualityLevel));

        QualitySettings.SetQualityLevel(5);
        Assert.Equal((5f, 4), (QualitySettings.shadowDistance, QualitySettings.antiAliasing));

        world.Runtime.Scenes.LoadNow("next");
        Assert.Same(QualityLevel.Of(5), QualitySettings.current);
        Assert.Equal(80f, QualitySettings.shadowDistance);
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void A_level_out_of_range_is_the_nearest_one(int asked, int level)
    {
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(level, QualitySettings.qualityLevel);
        Assert.Same(QualityLevel.Of(level), QualitySettings.current);
    }
}
