using Microsoft.Data.Sqlite;

namespace PurrQuest.Engine;

/// <summary>
/// Saves, from a thread of its own, the writes that waited for another program's lock on the
/// profile, so that play waits for a lock only once: each try waits up to a second for the lock,
/// the next comes a second later (or at once when there is more to save), until the store holds
/// nothing unsaved. Each try opens the file afresh, so it always writes to the file at the path.
/// </summary>
sealed class ProfileRetry
{
    static readonly TimeSpan TryWait = TimeSpan.FromSeconds(1);
    static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    readonly string path;
    readonly Func<Dictionary<string, ProfileValue?>> takeUnsaved;
    readonly Func<Dictionary<string, ProfileValue?>, bool> saved;
    readonly SemaphoreSlim nudge = new(0);
    readonly CancellationTokenSource stop = new();
    readonly Task loop;
    string lastProblem;

    /// <param name="takeUnsaved">what is still to save, copied under the store's lock</param>
    /// <param name="saved">told what reached the file; answers true when nothing is left to save</param>
    public ProfileRetry(string path, string firstProblem, Func<Dictionary<string, ProfileValue?>> takeUnsaved, Func<Dictionary<string, ProfileValue?>, bool> saved)
    {
        this.path = path;
        this.takeUnsaved = takeUnsaved;
        this.saved = saved;
        lastProblem = firstProblem;
        loop = Task.Run(Loop);
    }

    /// <summary>There is more to save: try now rather than after the interval.</summary>
    public void Nudge()
    {
        if (nudge.CurrentCount == 0) nudge.Release();
    }

    /// <summary>Gives the saving up to <paramref name="limit"/> to finish; true when everything reached the file.</summary>
    public bool Finish(TimeSpan limit)
    {
        Nudge();
        var done = loop.Wait(limit);
        stop.Cancel();
        return done;
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            if (TrySave()) return;
            try
            {
                await nudge.WaitAsync(Interval, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    bool TrySave()
    {
        var unsaved = takeUnsaved();
        if (unsaved.Count == 0) return saved(unsaved);
        try
        {
            using var connection = new ProfileConnection(ProfileFile.Connect(path, SqliteOpenMode.ReadWrite, TryWait));
            connection.Begin();
            try
            {
                foreach (var (key, value) in unsaved) connection.Save(key, value);
                connection.Commit();
            }
            catch
            {
                connection.RollBack(path);
                throw;
            }
        }
        catch (SqliteException e)
        {
            // a lock held for minutes is one line, not one a second
            if (e.Message != lastProblem) Debug.LogWarning($"profile: still cannot save to {path}: {e.Message}; trying again");
            lastProblem = e.Message;
            return false;
        }
        return saved(unsaved);
    }
}
