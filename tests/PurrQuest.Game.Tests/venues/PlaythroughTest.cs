using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>Each level played through by its script, as a player would, to its end window.</summary>
public class PlaythroughTest
{
    /// <summary>A good playthrough of the market and the offices also earns three stars and keeps the level chain going.</summary>
    [Theory]
    [InlineData("garden.txt", null)]
    [InlineData("vanoce.txt", null)]
    [InlineData("market.txt", "market")]
    [InlineData("kancelare.txt", "kancelare")]
    [InlineData("kancelare_novy.txt", "Kancelare Novy")]
    public void TheScriptFinishesTheLevel(string script, string starredScene)
    {
        using var w = new SceneWorld();
        var (code, output) = w.RunScript(script);
        Assert.True(code == 0, output);
        Assert.Contains("kockaskript.konec=true", output);
        Assert.Contains("kockaskript.middleGUI.1.activeSelf=true", output);
        if (starredScene == null) return;
        var score = LastScore(output);
        Assert.True(score > 400, $"{starredScene} scored {score}");
        Assert.Equal(3, w.Store.GetInt(ProfileKeys.Level(LevelRecord.LevelNumber(starredScene))));
        Assert.Contains("kockaskript.middleGUI.3.activeSelf=true", output);
    }

    internal static int LastScore(string output)
        => int.Parse(output.Split('\n').Last(l => l.StartsWith("kockaskript.skore=")).Split('=')[1]);
}
