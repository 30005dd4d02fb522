/*
 * Checks that the version in Directory.Build.props is the one the game prints, logs and carries in
 * its release metadata. Both tests take the expected value from ProjectVersion, which reads the
 * props file in the folder Repo finds, so the test binaries must lie somewhere below the
 * repository root. One test runs the game, the other runs the release script in its metadata-only
 * mode. xUnit makes a new instance per test, so each has its own work folder, which Dispose
 * deletes.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace PurrQuest.Desktop.Tests;

/// <summary>The version a build carries and the parts of a release that are cheap to make here.</summary>
public sealed class ReleaseTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-release");

    static string Repo()
    {
        // The nearest ancestor holding the props file wins; above the filesystem root Parent is
        // null, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Single throws unless the file has exactly one Version element, so adding a second one fails
    /// both tests.
    /// </summary>
    static string ProjectVersion() =>
        XDocument.Load(Path.Combine(Repo(), "Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void The_version_of_the_project_files_is_what_the_program_and_its_log_say()
    {
        var version = ProjectVersion();
        var asked = GameProcess.Run(["--version"], []);
        Assert.Equal(0, asked.ExitCode);
        Assert.Equal($"Purr Quest {version}", asked.Output.Trim());

        // the log is appended to: the new run's first line names the version, after what an older run left
        var log = Path.Combine(work.FullName, "purrquest.log");
        File.WriteAllText(log, "an older run's line\n");
        var run = GameProcess.Run(["--headless", "--script", "-", "--profile", Path.Combine(work.FullName, "profile.db")], ["step 1"]);
        Assert.True(run.ExitCode == 0, run.Errors);
        var lines = File.ReadAllLines(log);
        // Index 0 is still the older run's line, which also proves the log was not overwritten;
        // EndsWith lets any prefix stand before the name.
        Assert.EndsWith($" Purr Quest {version}", lines[1]);
    }

    [Fact]
    public async Task The_desktop_entry_and_the_appstream_metadata_validate_and_carry_the_version()
    {
        var script = new ProcessStartInfo("bash", [Path.Combine(Repo(), "scripts", "release"), "--metadata-only", work.FullName])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        using var release = Process.Start(script)!;
        // Both pipes are drained at once: reading them one after the other could hang if the
        // script filled the pipe nobody was reading.
        var output = release.StandardOutput.ReadToEndAsync();
        var errors = await release.StandardError.ReadToEndAsync();
        await release.WaitForExitAsync();
        Assert.True(release.ExitCode == 0, $"{await output}\n{errors}");

        var share = Path.Combine(work.FullName, "share");
        var metainfo = XDocument.Load(Path.Combine(share, "metainfo", "com.velmora.purrquest.metainfo.xml"));
        Assert.Equal(ProjectVersion(), metainfo.Descendants("release").Single().Attribute("version")!.Value);
        Assert.Equal("com.velmora.purrquest.desktop", metainfo.Descendants("launchable").Single().Value);
        var entry = File.ReadAllLines(Path.Combine(share, "applications", "com.velmora.purrquest.desktop"));
        Assert.Contains("Icon=com.velmora.purrquest", entry);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "com.velmora.purrquest.png")), $"no {size} px icon");
    }

    public void Dispose() => work.Delete(recursive: true);
}
