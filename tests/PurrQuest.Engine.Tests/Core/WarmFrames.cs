using System.Runtime;

namespace PurrQuest.Engine.Tests.Core;

/// <summary>
/// Whether frames allocate once warm, counted on the calling thread only (tests run side by side).
/// The frames are warmed until a whole block of them compiles no new method on this thread; then
/// blocks are measured until one allocates nothing. A collection, which any thread of the process
/// may start, can settle this thread's allocation buffer into its count some kilobytes at a time,
/// so only blocks with no collection in them or in the block before count against the frames. A
/// one-off of the runtime shows in one block at most, while an allocation the frames make shows in
/// every counted block: the check fails on that and never on timing.
/// </summary>
static class WarmFrames
{
    const int MaxWarmBlocks = 20;
    const int MaxBlocks = 40;
    const int CountedAgainst = 3;

    /// <summary>Fails unless a block of warm frames allocated nothing, naming what each measured block did.</summary>
    public static void AllocateNothing(Action block)
    {
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < MaxWarmBlocks; i++)
        {
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            collectionsBefore = GC.CollectionCount(0);
            block();
            if (JitInfo.GetCompiledMethodCount(currentThread: true) == compiled) break;
        }
        var measured = new List<string>();
        var against = 0;
        for (var i = 0; i < MaxBlocks && against < CountedAgainst; i++)
        {
            var collectionsAtStart = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            block();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) return;
            var quiet = GC.CollectionCount(0) == collectionsBefore;
            collectionsBefore = collectionsAtStart;
            if (quiet) against++;
            measured.Add(quiet ? bytes.ToString() : $"{bytes} (a collection ran)");
        }
        Assert.Fail($"bytes allocated in successive warm blocks: {string.Join(", ", measured)}");
    }
}
