namespace PurrQuest.Engine.Tests.Profile;

/// <summary>
/// A folder that holds a file and then takes no more writes: by its permissions for an ordinary
/// user, by a read-only mount for root (whom permissions do not stop).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    readonly TempFolder plain;
    readonly SmallFileSystem mounted;

    public ReadOnlyFolder()
    {
        if (Environment.IsPrivilegedProcess) mounted = new SmallFileSystem();
        else plain = new TempFolder();
    }

    public string Path => mounted?.Path ?? plain.Path;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void MakeReadOnly()
    {
        if (mounted != null) mounted.MakeReadOnly();
        else System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        if (mounted != null) mounted.Dispose();
        else
        {
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            plain.Dispose();
        }
    }
}

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (Environment.IsPrivilegedProcess && SmallFileSystem.WhyUnavailable is { } why) Skip = why;
    }
}
