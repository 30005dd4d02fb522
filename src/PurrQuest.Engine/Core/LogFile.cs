using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PurrQuest.Engine;

/// <summary>
/// The log file on disk. Each line is stamped with its UTC time and the process id and goes out in
/// one append, so two processes writing the same file never mix inside a line. The file
/// is bounded: a large one is set aside at open, keeping <see cref="KeptRuns"/> older files, and a
/// run stops writing to it after <see cref="RunLimitBytes"/>.
/// </summary>
sealed class LogFile : IDisposable
{
    public const long RotateAtBytes = 1 << 20;
    public const long RunLimitBytes = 4 << 20;
    public const int KeptRuns = 2;

    readonly SafeFileHandle handle;
    readonly string pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    long written;

    LogFile(SafeFileHandle handle, string path)
    {
        this.handle = handle;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Opens path for appending, setting an oversized file aside first; throws IOException or UnauthorizedAccessException.</summary>
    public static LogFile Open(string path)
    {
        RotateIfLarge(path);
        return new LogFile(OpenForAppend(path), path);
    }

    /// <summary>Appends one stamped line; once this run's share of the file is used up, one last line says so and the rest is dropped. Throws IOException when the write fails.</summary>
    public void Append(string message)
    {
        if (written >= RunLimitBytes) return;
        var bytes = Stamped(message.ReplaceLineEndings("\n    "));
        if (written + bytes.Length >= RunLimitBytes)
            bytes = Stamped($"log: this run has written {RunLimitBytes >> 20} MB here; further lines go to standard error only");
        // on Linux the file is opened to append and the kernel puts the line at the end, whatever the offset
        RandomAccess.Write(handle, bytes, OperatingSystem.IsLinux() ? 0 : RandomAccess.GetLength(handle));
        written = written + bytes.Length >= RunLimitBytes ? RunLimitBytes : written + bytes.Length;
    }

    byte[] Stamped(string line) =>
        Encoding.UTF8.GetBytes($"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {pid} {line}\n");

    public void Dispose() => handle.Dispose();

    static void RotateIfLarge(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length < RotateAtBytes) return;
        for (var n = KeptRuns; n >= 1; n--)
        {
            var older = n == 1 ? path : $"{path}.{n - 1}";
            if (File.Exists(older)) File.Move(older, $"{path}.{n}", overwrite: true);
        }
    }

    const int OWronly = 0x1, OCreat = 0x40, OAppend = 0x400, OCloexec = 0x80000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    static SafeFileHandle OpenForAppend(string path)
    {
        // .NET's FileMode.Append tracks the end itself, so two processes would overwrite each other
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var fd = open(path, OWronly | OCreat | OAppend | OCloexec, Convert.ToInt32("644", 8));
        if (fd < 0) throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        return new SafeFileHandle((IntPtr)fd, ownsHandle: true);
    }
}
