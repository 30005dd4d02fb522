using System.Reflection;
using System.Text.RegularExpressions;
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Core;

/// <summary>
/// Messages, delayed calls and remote calls address methods by name. Where the receiver exists the
/// code says <c>nameof</c>, which the compiler checks; this test checks the names still written as text.
/// </summary>
public sealed partial class MessageNamesTest
{
    // Invoke takes a delay after the name, which tells it from a delegate's Invoke
    [GeneratedRegex(@"\b(?:SendMessage|BroadcastMessage|CancelInvoke|IsInvoking|RPC)\(\s*""(?<name>[^""]*)""|\b(?:Invoke|InvokeRepeating)\(\s*""(?<name>[^""]*)""\s*,|\b(?:Rpc|AddBinding)\([^,()]+,\s*""(?<name>[^""]*)""")]
    private static partial Regex NameSentAsText();

    static readonly HashSet<string> Received = ComponentMethodNames();

    static HashSet<string> ComponentMethodNames()
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return new[] { typeof(kockaskript).Assembly, typeof(Component).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .SelectMany(t => t.GetMethods(all))
            .Select(m => m.Name)
            .ToHashSet();
    }

    /// <summary>Every name written as text in a message, delayed call or remote call, with where it stands.</summary>
    static IEnumerable<(string name, string where)> NamesSentAsText()
    {
        var root = RepoFolder.Find("src");
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in NameSentAsText().Matches(lines[i]))
                    yield return (m.Groups["name"].Value, $"{Path.GetRelativePath(root, file)}:{i + 1}");
        }
    }

    [Fact]
    public void EveryNameSentAsTextHasAComponentThatReceivesIt()
    {
        var unreceived = NamesSentAsText()
            .Where(s => !Received.Contains(s.name))
            .Select(s => $"{s.name} ({s.where})")
            .ToList();
        Assert.True(unreceived.Count == 0, "no component receives: " + string.Join(", ", unreceived));
    }
}
