/*
 * Times writes and reads of a ProfileStore kept in a file under a uniquely named temporary folder.
 * The store is seeded, then writes to one key are timed singly and reads over 18 keys in batches,
 * and the medians come from the sorted samples. The store is declared inside the try block, so it
 * is disposed before the finally block deletes its folder.
 */
using System.Diagnostics;
using System.Globalization;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Bench;

/// <summary>Committed writes and cached reads of a seeded profile on a real file.</summary>
public static class ProfileBench
{
    const int Writes = 5_000;
    const int ReadBatches = 2_000;
    const int ReadsPerBatch = 1_000;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "purrquest-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = ProfileStore.Open(Path.Combine(folder, "profile.db"));
            ProfileSeeder.SeedMenu(store);

            // These untimed writes keep first-call costs out of the samples.
            for (var i = 0; i < 500; i++) store.SetInt(ProfileKeys.Coins, i);
            var writes = new double[Writes];
            for (var i = 0; i < Writes; i++)
            {
                var start = Stopwatch.GetTimestamp();
                store.SetInt(ProfileKeys.Coins, i);
                writes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // one read is below the clock's grain, so reads are timed in batches
            var keys = Enumerable.Range(0, 18).Select(ProfileKeys.Hat).ToArray();
            var sink = 0;
            var reads = new double[ReadBatches];
            for (var b = 0; b < ReadBatches; b++)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < ReadsPerBatch; i++) sink += store.GetInt(keys[i % keys.Length]);
                // A batch of 1,000 reads that takes 0.2 ms is stored as 0.0002 ms, the mean for
                // one read.
                reads[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / ReadsPerBatch;
            }

            Array.Sort(writes);
            Array.Sort(reads);
            output.WriteLine($"profile write median {Format(Measure.Median(writes))} ms (target 1 ms)");
            output.WriteLine($"profile read median {Format(Measure.Median(reads))} ms (target 0.05 ms)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Six decimals below 0.01 keep small read times visible: 0.0002 prints as 0.000200 instead of
    /// 0.000.
    /// </summary>
    static string Format(double ms) => ms.ToString(ms < 0.01 ? "0.000000" : "0.000", CultureInfo.InvariantCulture);
}
