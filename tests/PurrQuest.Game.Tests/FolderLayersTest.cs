/*
 * Guards the layering of the game's source folders by compiling the sources and looking for uses
 * that point upwards. FolderDependencies reads the files and lists the uses between folders, and
 * Violations compares each use with the positions in Order and words a message for each breach.
 * Two tests apply this to the real game, and a theory runs the same path over tiny in-memory
 * sources to show that the check itself works. A new game folder needs an entry in Order, placed
 * above all it uses.
 */
using PurrQuest.Game.Tests.Core;

namespace PurrQuest.Game.Tests;

/// <summary>
/// The folders of the game are layers: each uses only the folders listed before it, so no use runs
/// upwards and no two folders need each other. The README's layout section gives the same order.
/// </summary>
public class FolderLayersTest
{
    /// <summary>The game's folders, bottom up.</summary>
    public static readonly string[] Order =
    [
        "core",
        "ui",
        "platform", "platform/ai", "platform/household", "platform/splines",
        "ads",
        "level", "level/props",
        "multiplayer", "multiplayer/replication", "multiplayer/lobby", "multiplayer/room",
        "menu",
        "content/meshes", "content/textures", "content/props", "content/accessories", "content/cats", "content/houses",
        "content/audio", "content/effects", "content/ads", "content/menu", "content/lobby", "content/levels", "content/venues", "content/gallery",
        // the scene table's builders, which name every scene builder
        "content",
    ];

    /// <summary>
    /// Compiling the whole game is slow, so it happens once, on first use. Sources that do not
    /// compile make reading the value throw instead of giving an incomplete list.
    /// </summary>
    static readonly Lazy<IReadOnlyList<FolderUse>> GameUses =
        new(() => FolderDependencies.Of(FolderDependencies.SourcesUnder(RepoFolder.Find("src", "PurrQuest.Game"))));

    /// <summary>Each use that runs upwards or comes from or goes to a folder with no place in the order.</summary>
    public static List<string> Violations(IEnumerable<FolderUse> uses, IReadOnlyList<string> order)
    {
        // The rank is the index in the order, so a higher number is a higher layer. A folder
        // listed twice would throw here.
        var rank = order.Select((folder, i) => (folder, i)).ToDictionary(p => p.folder, p => p.i);
        var found = new List<string>();
        foreach (var use in uses)
        {
            if (!rank.TryGetValue(use.FromFolder, out var from)) found.Add($"{use.FromFile}: folder {use.FromFolder} has no place in the layer order");
            else if (!rank.TryGetValue(use.ToFolder, out var to)) found.Add($"{use.FromFile} uses {use.Type} of {use.ToFolder}, which has no place in the layer order");
            else if (to > from) found.Add($"{use.FromFile} uses {use.Type} of {use.ToFolder}, a layer above {use.FromFolder}");
        }
        // The message for an unplaced using folder leaves out the type, so a file with several
        // uses yields the same text several times; these are merged into one.
        return found.Distinct().ToList();
    }

    [Fact]
    public void Every_folder_of_the_game_uses_only_the_folders_beneath_it()
    {
        var violations = Violations(GameUses.Value, Order);
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    /// <summary>
    /// This goes by the file paths, not by uses, so it also catches a new folder that neither uses
    /// another nor is used. A source file directly in the root counts as the folder "", which has
    /// no place either.
    /// </summary>
    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_order()
    {
        var folders = FolderDependencies.SourcesUnder(RepoFolder.Find("src", "PurrQuest.Game")).Keys
            .Select(FolderDependencies.FolderOf).Distinct();
        Assert.Empty(folders.Except(Order));
    }

    /// <summary>
    /// Rows are a reason, the sources by path, and the one expected message, or null where no
    /// violation may be found. In the cycle only low's use of high is reported: the way back runs
    /// downwards and is allowed, and a cycle cannot exist without an upward use.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string> Fixtures => new()
    {
        {
            "a use downwards is allowed",
            new() { ["low/A.cs"] = "namespace X; public class A { }", ["high/B.cs"] = "namespace X; public class B { A a; }" },
            null
        },
        {
            "a use upwards",
            new() { ["low/A.cs"] = "namespace X; public class A { B b; }", ["high/B.cs"] = "namespace X; public class B { }" },
            "low/A.cs uses B of high, a layer above low"
        },
        {
            "a cycle between two folders",
            new() { ["low/A.cs"] = "namespace X; public static class A { public const int N = B.M; }", ["high/B.cs"] = "namespace X; public static class B { public const int M = 1; public static int Twice => A.N * 2; }" },
            "low/A.cs uses B of high, a layer above low"
        },
        {
            "a call to a static member counts",
            new() { ["low/A.cs"] = "namespace X; public class A { void F() => B.G(); }", ["high/B.cs"] = "namespace X; public static class B { public static void G() { } }" },
            "low/A.cs uses B of high, a layer above low"
        },
        {
            "a folder with no place",
            new() { ["low/A.cs"] = "namespace X; public class A { }", ["elsewhere/C.cs"] = "namespace X; public class C { A a; }" },
            "elsewhere/C.cs: folder elsewhere has no place in the layer order"
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_check_finds_what_runs_the_wrong_way(string why, Dictionary<string, string> sources, string expected)
    {
        var violations = Violations(FolderDependencies.Of(sources), ["low", "high"]);
        // The match is exact, so an additional violation fails the row as surely as a missing one.
        Assert.True(expected == null ? violations.Count == 0 : violations.SequenceEqual([expected]), why + ": " + string.Join("; ", violations));
    }
}
