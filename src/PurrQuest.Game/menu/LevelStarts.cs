/*
 * Holds the fixed table from a level button's handler name to the scene it starts, filled once
 * when the class is first used.
 */
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>The level buttons' handlers and the scenes they start.</summary>
public static class LevelStarts
{
    /// <summary>
    /// Keys must match exactly, "chrismas" included, and their digits are not level numbers: a13 is
    /// Houses2[2], while a133 is Houses3[2]. The initialiser indexes Houses up to 6, Houses2 up to
    /// 8 and Houses3 up to 6, so shortening one of those lists makes the first use of this class
    /// fail.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> SceneByHandler = new Dictionary<string, string>
    {
        ["a1"] = SceneNames.Houses[0], ["a2"] = SceneNames.Houses[1], ["a3"] = SceneNames.Houses[2],
        ["a4"] = SceneNames.Houses[3], ["a5"] = SceneNames.Houses[4], ["a6"] = SceneNames.Houses[5],
        ["a7"] = SceneNames.Houses[6],
        ["a8"] = SceneNames.Garden, ["a9"] = SceneNames.Market, ["a10"] = SceneNames.Offices,
        ["a11"] = SceneNames.Houses2[0], ["a12"] = SceneNames.Houses2[1], ["a13"] = SceneNames.Houses2[2],
        ["a14"] = SceneNames.Houses2[3], ["a15"] = SceneNames.Houses2[4], ["a16"] = SceneNames.Houses2[5],
        ["a17"] = SceneNames.Houses2[6], ["a18"] = SceneNames.Houses2[7], ["a19"] = SceneNames.Houses2[8],
        ["a111"] = SceneNames.Houses3[0], ["a122"] = SceneNames.Houses3[1], ["a133"] = SceneNames.Houses3[2],
        ["a144"] = SceneNames.Houses3[3], ["a155"] = SceneNames.Houses3[4], ["a166"] = SceneNames.Houses3[5],
        ["a177"] = SceneNames.Houses3[6],
        ["a188"] = SceneNames.NewOffices, ["a189"] = SceneNames.AmusementPark, ["chrismas"] = SceneNames.Christmas,
    };
}
