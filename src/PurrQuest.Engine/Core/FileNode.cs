using Mono.Unix.Native;

namespace PurrQuest.Engine;

public enum FileNodeKind { Missing, Regular, Directory, SymbolicLink, Fifo, Socket, CharacterDevice, BlockDevice, Unknown }

/// <summary>
/// What a path names on disk, seen with lstat before anything opens it: opening a FIFO waits for a
/// writer, and renaming a device node or writing a database over it breaks the machine, not a file.
/// A symbolic link also tells what it leads to. Device and Inode are those of the file the path
/// leads to, so that a file replaced or deleted behind an open handle can be told apart.
/// </summary>
public readonly record struct FileNode(FileNodeKind Kind, FileNodeKind Target, ulong Device, ulong Inode)
{
    public static readonly FileNode Missing = new(FileNodeKind.Missing, FileNodeKind.Missing, 0, 0);

    public static FileNode Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows()) return OfWindowsPath(path);
        if (Syscall.lstat(path, out var own) != 0) return Missing;
        var kind = KindOf(own.st_mode);
        if (kind != FileNodeKind.SymbolicLink) return new FileNode(kind, kind, own.st_dev, own.st_ino);
        // a link that leads nowhere names a file yet to be made
        return Syscall.stat(path, out var target) == 0
            ? new FileNode(kind, KindOf(target.st_mode), target.st_dev, target.st_ino)
            : new FileNode(kind, FileNodeKind.Missing, 0, 0);
    }

    /// <summary>
    /// Windows has no lstat (nor the library behind it): files, folders and links are told apart by
    /// their attributes, and the creation time stands in for the inode, so a replaced file still differs.
    /// </summary>
    static FileNode OfWindowsPath(string path)
    {
        FileSystemInfo own = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!own.Exists && own.LinkTarget == null) return Missing;
        var kind = own.LinkTarget != null ? FileNodeKind.SymbolicLink : own is DirectoryInfo ? FileNodeKind.Directory : FileNodeKind.Regular;
        var target = kind == FileNodeKind.SymbolicLink ? own.ResolveLinkTarget(returnFinalTarget: true) : own;
        if (target is not { Exists: true }) return new FileNode(kind, FileNodeKind.Missing, 0, 0);
        var targetKind = target is DirectoryInfo ? FileNodeKind.Directory : FileNodeKind.Regular;
        return new FileNode(kind, kind == FileNodeKind.SymbolicLink ? targetKind : kind, 0, (ulong)target.CreationTimeUtc.Ticks);
    }

    public bool Exists => Kind != FileNodeKind.Missing;

    /// <summary>The path is a regular file itself, not a link to one.</summary>
    public bool IsRegularFile => Kind == FileNodeKind.Regular;

    /// <summary>Opening the path reaches a regular file or nothing yet: what a program may read and write as its own file.</summary>
    public bool HoldsFileData => Target is FileNodeKind.Regular or FileNodeKind.Missing;

    /// <summary>The same file as other: both name one existing file (device and inode).</summary>
    public bool IsSameFileAs(FileNode other) => Target != FileNodeKind.Missing && Target == other.Target && Device == other.Device && Inode == other.Inode;

    /// <summary>"a FIFO", "a symbolic link to a folder" and so on, for messages.</summary>
    public string Description => Kind == FileNodeKind.SymbolicLink ? "a symbolic link to " + Name(Target) : Name(Kind);

    static string Name(FileNodeKind kind) => kind switch
    {
        FileNodeKind.Missing => "nothing",
        FileNodeKind.Regular => "a regular file",
        FileNodeKind.Directory => "a folder",
        FileNodeKind.Fifo => "a FIFO",
        FileNodeKind.Socket => "a socket",
        FileNodeKind.CharacterDevice => "a character device",
        FileNodeKind.BlockDevice => "a block device",
        _ => "a file of an unknown kind",
    };

    static FileNodeKind KindOf(FilePermissions mode) => (mode & FilePermissions.S_IFMT) switch
    {
        FilePermissions.S_IFREG => FileNodeKind.Regular,
        FilePermissions.S_IFDIR => FileNodeKind.Directory,
        FilePermissions.S_IFLNK => FileNodeKind.SymbolicLink,
        FilePermissions.S_IFIFO => FileNodeKind.Fifo,
        FilePermissions.S_IFSOCK => FileNodeKind.Socket,
        FilePermissions.S_IFCHR => FileNodeKind.CharacterDevice,
        FilePermissions.S_IFBLK => FileNodeKind.BlockDevice,
        _ => FileNodeKind.Unknown,
    };
}
