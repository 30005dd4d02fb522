/*
 * Pins the caption texts and overlay slots that ObjectiveCaptions gives for objectives. Theories
 * fed by Kinds walk all objectives of a level kind, and the others check fixed examples.
 */
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

public sealed class ObjectiveCaptionsTest
{
    public static TheoryData<LevelKind> Kinds => new() { LevelKind.House, LevelKind.Garden, LevelKind.Market, LevelKind.Office };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryCaptionOfEveryLanguageButRussianEndsInTwoBlanks(LevelKind kind)
    {
        // Index 1 is left out because Caption returns null for it, which could not end in
        // anything.
        foreach (var objective in ObjectiveCaptions.Of(kind))
            foreach (var lang in new[] { 0, 2, 3, 4, 5, 6, 7, 8, 9 })
                Assert.EndsWith(":  ", ObjectiveCaptions.Caption(objective, lang));
    }

    /// <summary>
    /// Language indexes run from 0 to 9, so 10 and -1 lie just outside both ends; they give null,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(-1)]
    public void RussianAndUnknownLanguagesHaveNoRowCaption(int lang)
        => Assert.Null(ObjectiveCaptions.Caption(Objective.Koberce, lang));

    /// <summary>A player who chose English reads English in every kind, first rows and counts alike.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnglishCaptionsAreEnglish(LevelKind kind)
    {
        // The anchors allow only plain capitals and blanks before the colon, so an accented letter
        // or a digit fails.
        foreach (var objective in ObjectiveCaptions.Of(kind))
            Assert.Matches("^[A-Z ]+:  $", ObjectiveCaptions.Caption(objective, 0));
    }

    /// <summary>
    /// The numbers are row, count and caption: BallPool has its row at 5, its count at 16 and its
    /// caption at 15.
    /// </summary>
    [Theory]
    [InlineData(Objective.BallPool, 5, 16, 15)]
    [InlineData(Objective.SecretFood, 5, 16, 22)]
    [InlineData(Objective.Sklad, 5, 22, 28)]
    [InlineData(Objective.Kopirka, 3, 3, 27)]
    [InlineData(Objective.Trampoline, 4, 4, 14)]
    public void OddSlotsLandWhereTheOverlayHasThem(Objective objective, int row, int count, int caption)
        => Assert.Equal(new ObjectiveSlots(row, count, caption), ObjectiveCaptions.SlotsOf(objective));

    [Fact]
    public void SharedObjectivesReadTheSameInEveryKind()
    {
        Assert.Equal("RATOS TRAVADO:  ", ObjectiveCaptions.Caption(Objective.Mysi, 2));
        Assert.Equal("KRATZEN SESSEL:  ", ObjectiveCaptions.Caption(Objective.Armchair, 7));
        Assert.Equal("MONTAR EN ËL CARRUSEL:  ", ObjectiveCaptions.Caption(Objective.Ride, 3));
    }
}
