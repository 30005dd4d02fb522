using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// One rendered clip on disk: a header (magic, format, the key of the inputs it was made from,
/// sample rate, channels, sample count), the samples as floats in the machine's (little-endian)
/// order, and a SHA-256 of all that. A file is believed only when every part checks out.
/// </summary>
public static class ClipFile
{
    const int FormatVersion = 1;
    const int KeyLength = 32;
    static ReadOnlySpan<byte> Magic => "PQCL"u8;
    const int HeaderLength = 4 + 4 + KeyLength + 4 + 4 + 4;
    const int HashLength = 32;
    // a write takes seconds at most: a temporary file older than this was left by a run that died
    static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    /// <summary>The clip stored at path for this key, or null with the reason it cannot be used.</summary>
    public static AudioClip Read(string path, ReadOnlySpan<byte> key, string name, out string why)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return Read(stream, key, name, out why);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            why = "there is no cached copy yet";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the cached copy cannot be read: {e.Message}";
        }
        return null;
    }

    static AudioClip Read(FileStream stream, ReadOnlySpan<byte> key, string name, out string why)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        if (stream.Length < HeaderLength + HashLength)
        {
            why = $"the cached copy is truncated ({stream.Length} bytes)";
            return null;
        }
        stream.ReadExactly(header);
        why = HeaderProblem(header, key, stream.Length, out var rate, out var channels, out var count);
        if (why != null) return null;

        var samples = new float[count];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        stream.ReadExactly(bytes);
        Span<byte> stored = stackalloc byte[HashLength];
        stream.ReadExactly(stored);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(bytes);
        if (!hash.GetHashAndReset().AsSpan().SequenceEqual(stored))
        {
            why = "the cached copy is corrupt (its checksum does not match)";
            return null;
        }
        return new AudioClip(name, samples, rate, channels);
    }

    static string HeaderProblem(ReadOnlySpan<byte> header, ReadOnlySpan<byte> key, long fileLength, out int rate, out int channels, out int count)
    {
        rate = BinaryPrimitives.ReadInt32LittleEndian(header[(8 + KeyLength)..]);
        channels = BinaryPrimitives.ReadInt32LittleEndian(header[(12 + KeyLength)..]);
        count = BinaryPrimitives.ReadInt32LittleEndian(header[(16 + KeyLength)..]);
        if (!header[..4].SequenceEqual(Magic)) return "the cached copy is corrupt (not a clip file)";
        var format = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        if (format != FormatVersion) return $"the cached copy is of format {format}, not {FormatVersion}";
        if (!header.Slice(8, KeyLength).SequenceEqual(key)) return "the cached copy was made from other inputs";
        if (rate <= 0 || channels is < 1 or > 2 || count < 0) return "the cached copy is corrupt (its header is impossible)";
        var expected = HeaderLength + 4L * count + HashLength;
        if (fileLength < expected) return $"the cached copy is truncated ({fileLength} of {expected} bytes)";
        if (fileLength > expected) return $"the cached copy is corrupt ({fileLength} bytes where {expected} belong)";
        return null;
    }

    /// <summary>
    /// Stores the clip at path through a temporary file and a rename, so that a reader (another copy
    /// of the game starting at the same time) sees the old file or the whole new one, never half.
    /// Returns null, or why it could not be stored.
    /// </summary>
    public static string Write(string path, ReadOnlySpan<byte> key, AudioClip clip)
    {
        if (key.Length != KeyLength) throw new ArgumentException($"a clip key is {KeyLength} bytes, not {key.Length}", nameof(key));
        var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            RemoveAbandoned(path);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                WriteTo(stream, key, clip);
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(temporary);
            return e.Message;
        }
    }

    static void WriteTo(FileStream stream, ReadOnlySpan<byte> key, AudioClip clip)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        key.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[(8 + KeyLength)..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[(12 + KeyLength)..], clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[(16 + KeyLength)..], clip.samples.Length);
        var bytes = MemoryMarshal.AsBytes(clip.samples.AsSpan());
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(bytes);
        stream.Write(header);
        stream.Write(bytes);
        stream.Write(hash.GetHashAndReset());
    }

    /// <summary>Temporary files of this path that a run which died while writing left behind.</summary>
    static void RemoveAbandoned(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > AbandonedAfter) Remove(file);
    }

    static void Remove(string file)
    {
        try
        {
            // a write that failed early never made its temporary file
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"sound cache: the temporary file {file} cannot be removed: {e.Message}");
        }
    }
}
