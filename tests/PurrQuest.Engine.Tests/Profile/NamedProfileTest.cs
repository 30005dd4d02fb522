using System.Net.Sockets;
using Mono.Unix.Native;
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Profile;

/// <summary>
/// Whatever the player names as the profile: only a damaged profile is ever moved aside. Anything
/// else is left exactly as it was, and the session plays in memory.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NamedProfileTest : IDisposable
{
    readonly TempFolder folder = new();
    // a game of its own, so the log lines a test reads are its own
    readonly TestWorld world = new();
    Socket socket;

    public void Dispose()
    {
        socket?.Dispose();
        world.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Kinds => new()
    {
        "a character device", "a FIFO", "a socket", "a folder", "a symbolic link to a character device",
        "a symbolic link to a damaged profile", "a text file", "a truncated profile",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyADamagedProfileIsMovedAsideAndNothingElseIsRenamedOrWritten(string kind)
    {
        var path = Make(kind);
        var before = Snapshot();
        Debug.TakeUnread();

        var damaged = kind == "a truncated profile";
        using (var store = ProfileStore.Open(path, TimeSpan.FromSeconds(1), namedByPlayer: true))
        {
            store.SetInt("coins", 5);
            Assert.Equal(5, store.GetInt("coins"));
            Assert.Equal(damaged, store.IsSaving);
        }

        var after = Snapshot();
        if (damaged)
        {
            var aside = Assert.Single(after.Keys, name => name.StartsWith("named.db.corrupt-", StringComparison.Ordinal));
            Assert.Equal(before["named.db"], after[aside]);
            using var fresh = ProfileStore.Open(path);
            Assert.Equal(5, fresh.GetInt("coins"));
            return;
        }
        Assert.Equal(before, after);
        Assert.Contains(Debug.TakeUnread(), l => l.Contains(path) && l.Contains("left as it is") && l.Contains("in memory"));
    }

    string Make(string kind)
    {
        var path = folder.File("named.db");
        var target = folder.File("target");
        switch (kind)
        {
            case "a character device": MakeDevice(path); break;
            case "a FIFO": Assert.Equal(0, Syscall.mkfifo(path, FilePermissions.DEFFILEMODE)); break;
            case "a socket":
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a symbolic link to a character device":
                MakeDevice(target);
                File.CreateSymbolicLink(path, target);
                break;
            case "a symbolic link to a damaged profile":
                WriteTruncatedProfile(target);
                File.CreateSymbolicLink(path, target);
                break;
            case "a text file": File.WriteAllText(path, "the player's notes, not a profile at all\n"); break;
            default: WriteTruncatedProfile(path); break;
        }
        return path;
    }

    /// <summary>A device node of our own (the null device's numbers) when we may make one; else the real null device, which only root could harm.</summary>
    void MakeDevice(string path)
    {
        if (Environment.IsPrivilegedProcess) Assert.Equal(0, Syscall.mknod(path, FilePermissions.S_IFCHR | FilePermissions.DEFFILEMODE, (1 << 8) | 3));
        else File.CreateSymbolicLink(path, "/dev/null");
    }

    static void WriteTruncatedProfile(string path)
    {
        using (var store = ProfileStore.Open(path))
            for (var i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 40));
        using var file = File.OpenWrite(path);
        file.SetLength(file.Length / 2);
    }

    /// <summary>Every name in the folder with what it is and, for a regular file, its bytes.</summary>
    Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(folder.Path).ToDictionary(Path.GetFileName, entry =>
        {
            var node = FileNode.Of(entry);
            var content = node.Target == FileNodeKind.Regular ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(entry))) : "";
            return $"{node} {content}";
        });
}
