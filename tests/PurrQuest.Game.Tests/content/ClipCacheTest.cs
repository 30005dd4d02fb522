/*
 * Checks the ClipCache, which keeps generated sounds on disk, and the ClipFile reads and writes it
 * depends on. Get makes a new ClipCache for each call, so a clip that comes back without being
 * made has been read from the file. Tone counts its runs in made, which tells a test whether a
 * clip was read or made again, and the log lines tell why. The last test leaves the cache aside
 * and has one task write a file while the test reads it.
 */
using System.Security.Cryptography;
using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Game.Tests.Content;

public sealed class ClipCacheTest : IDisposable
{
    const string FileName = "tone.clip";
    /// <summary>
    /// A hash of the inputs a clip is made from. The same text gives the same key, so repeated
    /// calls match, and the hash of another text stands for changed inputs.
    /// </summary>
    static readonly byte[] Key = SHA256.HashData("tone 1"u8);
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-clip-cache");
    // a game of its own, so the log lines a test reads are its own
    readonly Runtime runtime = new(new HeadlessPlatform());
    /// <summary>
    /// Counts the runs of Tone within one test; xUnit creates a new instance per test case, so it
    /// starts at 0.
    /// </summary>
    int made;

    public void Dispose()
    {
        runtime.Dispose();
        work.Delete(recursive: true);
    }

    /// <summary>
    /// Not created in advance, so the first write has to make it. Tests that need something in it
    /// beforehand create it themselves.
    /// </summary>
    string Folder => Path.Combine(work.FullName, "cache");
    string CachedFile => Path.Combine(Folder, FileName);

    AudioClip Tone()
    {
        made++;
        // The samples follow from a formula with nothing random in it, so a clip made again equals
        // the first one, which the damage tests depend on.
        return new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 22050, 2);
    }

    /// <summary>
    /// A null folder here means the usual one, so the test without a cache folder has to call
    /// ClipCache itself.
    /// </summary>
    AudioClip Get(string folder = null, byte[] key = null) => new ClipCache(folder ?? Folder).GetOrMake(FileName, key ?? Key, "tone", Tone);

    [Fact]
    public void A_stored_clip_comes_back_sample_for_sample_without_being_made_again()
    {
        var first = Get();
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("there is no cached copy yet") && l.Contains(CachedFile));

        var second = Get();

        Assert.Equal(1, made);
        Assert.Equal(("tone", 22050, 2), (second.name, second.sampleRate, second.channels));
        Assert.Equal(first.samples, second.samples);
        // the log is the process's: only this cache's lines are this test's
        Assert.DoesNotContain(Debug.TakeUnread(), l => l.Contains(Folder));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public void A_clip_made_from_other_inputs_is_made_again_and_takes_the_old_ones_place()
    {
        Get();
        var otherKey = SHA256.HashData("tone 2"u8);

        // The first call with the new key finds the old file and replaces it, and the second reads
        // the replacement. Together with the clip made at the start that is 2, not 3.
        Get(key: otherKey);
        Get(key: otherKey);

        Assert.Equal(2, made);
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("made from other inputs"));
    }

    /// <summary>
    /// Each row pairs a kind of damage, carried out by Damaged under the same name, with words the
    /// log must give as the reason.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "truncated" },
        { "cut inside the header", "truncated" },
        { "cut inside the samples", "truncated" },
        { "one sample changed", "corrupt" },
        { "bytes added at the end", "corrupt" },
        { "not a clip file", "corrupt" },
        { "another format", "of format 99" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_never_believed_but_made_again_and_replaced(string damage, string reason)
    {
        var good = Get();
        Damaged(damage);

        var again = Get();

        Assert.Equal(2, made);
        Assert.Equal(good.samples, again.samples);
        Assert.Contains(Debug.TakeUnread(), l => l.Contains(reason));
        // One more read after the repair: made stays at 2, so the damaged file really was replaced
        // by a good one.
        Get();
        Assert.Equal(2, made);
    }

    void Damaged(string damage)
    {
        var bytes = File.ReadAllBytes(CachedFile);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "cut inside the header": bytes = bytes[..20]; break;
            case "cut inside the samples": bytes = bytes[..(bytes.Length / 2)]; break;
            // Flips one bit in the middle of the file and leaves the length alone, so a check of
            // the size cannot find it.
            case "one sample changed": bytes[bytes.Length / 2] ^= 0x40; break;
            // The stored clip itself is untouched here, so the reader also has to notice bytes
            // that follow it.
            case "bytes added at the end": bytes = [.. bytes, 0, 0, 0, 0]; break;
            // Overwrites the first four bytes and keeps the rest and the length.
            case "not a clip file": "RIFF"u8.CopyTo(bytes); break;
            // Byte 4 comes right after the four overwritten in the case above; set to 99, it must
            // be reported as format 99.
            case "another format": bytes[4] = 99; break;
        }
        File.WriteAllBytes(CachedFile, bytes);
    }

    [Fact]
    public void A_cache_that_cannot_be_read_or_written_still_gives_the_clip_and_says_why()
    {
        // a plain file where the folder belongs: nothing can be made beneath it
        File.WriteAllText(Path.Combine(work.FullName, "blocker"), "");
        var folder = Path.Combine(work.FullName, "blocker", "cache");

        var first = Get(folder);
        var second = Get(folder);

        // Nothing could be stored, so both calls make the clip, and both still return it whole.
        Assert.Equal(2, made);
        Assert.Equal(4410, first.samples.Length);
        Assert.Equal(first.samples, second.samples);
        var lines = Debug.TakeUnread();
        Assert.Contains(lines, l => l.StartsWith($"warning: sound cache: \"tone\" cannot be kept in {folder}", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("temporary file"));
        if (Directory.Exists(Folder)) Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    /// <summary>
    /// The names double as expected log text: the test looks for "is a FIFO", "is a folder" and so
    /// on, so they must keep to the cache's own wording.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "a FIFO", "a folder", "a symbolic link to a FIFO", "a symbolic link to a regular file" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Anything_but_a_regular_file_under_a_clips_name_is_left_as_it_is_and_the_clip_is_made(string kind)
    {
        Directory.CreateDirectory(Folder);
        var aside = Path.Combine(work.FullName, "elsewhere");
        switch (kind)
        {
            // mkfifo returns 0 on success, so a failed setup stops the test here. Opening a FIFO
            // to read blocks until a writer comes, so a cache that simply opened it would hang.
            case "a FIFO": Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(CachedFile, Mono.Unix.Native.FilePermissions.DEFFILEMODE)); break;
            case "a folder": Directory.CreateDirectory(CachedFile); break;
            case "a symbolic link to a FIFO":
                Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(aside, Mono.Unix.Native.FilePermissions.DEFFILEMODE));
                File.CreateSymbolicLink(CachedFile, aside);
                break;
            default:
                File.WriteAllText(aside, "the player's own file");
                File.CreateSymbolicLink(CachedFile, aside);
                break;
        }
        // Taken before the cache runs and compared afterwards, to show that the entry under the
        // clip's name is still the same.
        var before = FileNode.Of(CachedFile);

        var clip = Get();
        Get();

        // The name stays taken, so the first call cannot store its clip and the second has to make
        // it again.
        Assert.Equal(2, made);
        Assert.Equal(4410, clip.samples.Length);
        Assert.Equal(before, FileNode.Of(CachedFile));
        // Writing through the link would have changed the file it points to, so the target's text
        // is checked as well.
        if (kind.EndsWith("regular file", StringComparison.Ordinal)) Assert.Equal("the player's own file", File.ReadAllText(aside));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains(CachedFile) && l.Contains($"is {kind}") && l.Contains("left as it is"));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public void Without_a_cache_folder_every_clip_is_made_and_nothing_is_kept()
    {
        var first = new ClipCache(null).GetOrMake(FileName, Key, "tone", Tone);

        Assert.Equal(4410, first.samples.Length);
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("there is no cache folder"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_run_that_died_is_removed_by_the_next_write()
    {
        Directory.CreateDirectory(Folder);
        var abandoned = Path.Combine(Folder, FileName + ".4242-dead.tmp");
        var fresh = Path.Combine(Folder, FileName + ".4243-busy.tmp");
        File.WriteAllText(abandoned, "half");
        File.WriteAllText(fresh, "half");
        // Age is what sets the two files apart: this one looks an hour old, while the other was
        // written just now.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddHours(-1));

        Get();

        Assert.False(File.Exists(abandoned));
        // another copy of the game may be writing this one right now
        Assert.True(File.Exists(fresh));
    }

    // a second copy of the game starting at the same time reads while the first one writes
    [Fact]
    public async Task A_reader_sees_no_file_or_the_whole_one_while_another_writes_it()
    {
        // With 400,000 samples a write takes long enough for reads to fall in the middle of it.
        var clip = new AudioClip("long", Enumerable.Range(0, 400_000).Select(i => MathF.Sin(i * 0.01f)).ToArray());
        var writing = Task.Run(() =>
        {
            // Write must return null for each of the 20 rounds. A failed assertion in this task
            // surfaces at the await after the loop.
            for (var i = 0; i < 20; i++) Assert.Null(ClipFile.Write(CachedFile, Key, clip));
        });
        var reasons = new HashSet<string>();
        var wholeReads = 0;
        while (!writing.IsCompleted)
        {
            var read = ClipFile.Read(CachedFile, Key, "long", out var why);
            // A null read comes with a reason. These are collected and judged after the loop,
            // where a half-written file would show up as a reason other than an absent copy.
            if (read == null) reasons.Add(why);
            else
            {
                Assert.Equal(clip.samples, read.samples);
                wholeReads++;
            }
        }
        await writing;

        // Before the first write is finished the file may be absent, and that is the one reason
        // allowed. An empty set is fine too, if no read came that early.
        Assert.True(reasons.Count == 0 || reasons.SetEquals(["there is no cached copy yet"]), string.Join("; ", reasons));
        // Without at least one whole read the comparison in the loop would have proved nothing.
        Assert.True(wholeReads > 0);
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }
}
