/*
 * Checks the story order given by SceneNames.NextLevelAfter, which threads gardens, offices and
 * the market between the houses. Vanoce_level leads back to dum1, so the story loops, while menu
 * and ZabavniPark lead nowhere and give null.
 */
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Core;

public sealed class SceneNamesTest
{
    [Theory]
    [InlineData("dum1", "dum1MPZahrada")]
    [InlineData("dum1MPZahrada", "dum2")]
    [InlineData("dum4", "kancelare")]
    [InlineData("kancelare", "dum5")]
    [InlineData("dum7", "market")]
    [InlineData("market", "_dum1")]
    [InlineData("_dum8", "_dum9")]
    [InlineData("_dum9", "__dum1")]
    [InlineData("__dum6", "__dum7")]
    [InlineData("__dum7", "Vanoce_level")]
    [InlineData("Vanoce_level", "dum1")]
    [InlineData("Kancelare Novy", "dum1")]
    [InlineData("ZabavniPark", null)]
    [InlineData("menu", null)]
    public void NextLevelFollowsTheStory(string scene, string next) => Assert.Equal(next, SceneNames.NextLevelAfter(scene));
}
