/*
 * Joins the parts into a relative path and tries it in each folder from the test's base directory
 * upwards; the nearest match wins, and passing the root without one throws.
 */
namespace PurrQuest.Game.Tests.Core;

/// <summary>Folders of the source tree, found above the test's build output.</summary>
public static class RepoFolder
{
    public static string Find(params string[] parts)
    {
        var relative = Path.Combine(parts);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException(relative + " not found above " + AppContext.BaseDirectory);
    }
}
