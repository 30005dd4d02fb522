using System.Diagnostics;

namespace PurrQuest.Engine.Tests.Profile;

/// <summary>
/// A tiny tmpfs of its own, to fill up or to make read-only as a user's disk can be. Mounting needs
/// root and a machine that allows it; tests that need one are skipped elsewhere.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    static readonly Lazy<string> Unavailable = new(Probe);

    public SmallFileSystem(int kilobytes = 512)
    {
        Path = Directory.CreateTempSubdirectory("pq-smallfs").FullName;
        var error = Mount($"-t tmpfs -o size={kilobytes}k tmpfs {Path}");
        if (error == null) return;
        Directory.Delete(Path);
        throw new InvalidOperationException(error);
    }

    public string Path { get; }

    /// <summary>Why no small file system can be mounted here, or null when one can.</summary>
    public static string WhyUnavailable => Unavailable.Value;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a file until the file system has no room left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(File("filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // full, as wanted
        }
    }

    public void MakeReadOnly() => Check(Mount($"-o remount,ro {Path}"));

    public void Dispose()
    {
        Mount($"-l {Path}", "umount");
        Directory.Delete(Path);
    }

    static void Check(string error)
    {
        if (error != null) throw new InvalidOperationException(error);
    }

    static string Probe()
    {
        try
        {
            new SmallFileSystem(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "needs to mount a small tmpfs (root where mounting is allowed): " + e.Message;
        }
    }

    static string Mount(string arguments, string tool = "mount")
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments.Split(' ')) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{tool} {arguments}: {error.Trim()}";
    }
}

/// <summary>A test that needs a <see cref="SmallFileSystem"/>.</summary>
public sealed class SmallFileSystemFactAttribute : FactAttribute
{
    public SmallFileSystemFactAttribute()
    {
        if (SmallFileSystem.WhyUnavailable is { } why) Skip = why;
    }
}
