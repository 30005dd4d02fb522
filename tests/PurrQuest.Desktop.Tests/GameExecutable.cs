/// <summary>Where the build put the game executable, found upwards from the test's own folder (same configuration).</summary>
static class GameExecutable
{
    public static string Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name; // bin/<configuration>/net10.0/
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PurrQuest", "bin", configuration, "net10.0", "PurrQuest");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the game executable is not built");
    }
}
