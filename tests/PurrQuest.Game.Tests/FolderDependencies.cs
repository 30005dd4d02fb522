using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace PurrQuest.Game.Tests;

/// <summary>One use of a type declared in another folder: the using file and the type it names.</summary>
public sealed record FolderUse(string FromFolder, string ToFolder, string FromFile, string Type);

/// <summary>
/// Which folder of a set of sources uses which, read by the compiler: every name in a file that
/// binds to a type (or a member of one) declared in a file of another folder is one use.
/// </summary>
public static class FolderDependencies
{
    // the SDK's implicit usings of the game project
    const string ImplicitUsings = "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    // partial methods whose other half a source generator writes (the regular expressions) compile without it here
    const string GeneratedPartMissing = "CS8795";

    /// <summary>The uses between folders of the sources, keyed by path relative to their root ("level/kockaskript.cs").</summary>
    public static IReadOnlyList<FolderUse> Of(IReadOnlyDictionary<string, string> sources)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Value, options, s.Key)).ToList();
        var compilation = CSharpCompilation.Create("Scanned",
            trees.Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs")),
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != GeneratedPartMissing)
            .Take(5).ToList();
        // a name that does not bind would hide its use, so the scan is complete only without errors
        if (errors.Count > 0) throw new InvalidOperationException("the sources do not compile: " + string.Join("; ", errors));

        var uses = new HashSet<FolderUse>();
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            var from = FolderOf(tree.FilePath);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or BaseObjectCreationExpressionSyntax)) continue;
                var symbol = model.GetSymbolInfo(node).Symbol;
                var type = (symbol as INamedTypeSymbol ?? symbol?.ContainingType)?.OriginalDefinition;
                if (type == null) continue;
                foreach (var place in type.Locations)
                {
                    if (!place.IsInSource || !sources.ContainsKey(place.SourceTree.FilePath)) continue;
                    var to = FolderOf(place.SourceTree.FilePath);
                    if (to != from) uses.Add(new FolderUse(from, to, tree.FilePath, type.Name));
                }
            }
        }
        return uses.OrderBy(u => u.FromFile).ThenBy(u => u.Type).ToList();
    }

    /// <summary>Every C# file under a folder, by its path relative to it; build output is left out.</summary>
    public static Dictionary<string, string> SourcesUnder(string root)
        => Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => !f.StartsWith("obj/") && !f.StartsWith("bin/"))
            .ToDictionary(f => f, f => File.ReadAllText(Path.Combine(root, f)));

    public static string FolderOf(string file)
    {
        var slash = file.LastIndexOf('/');
        return slash < 0 ? "" : file[..slash];
    }

    // the framework and every library beside the tests, but not the game's own build, whose types the sources declare
    static IEnumerable<MetadataReference> References()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
        return platform.Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(p => p.Length > 0)
            .GroupBy(Path.GetFileName)
            .Select(g => g.First())
            .Where(p => Path.GetFileName(p) is not ("PurrQuest.Game.dll" or "PurrQuest.Game.Tests.dll"))
            .Select(p => MetadataReference.CreateFromFile(p));
    }
}
