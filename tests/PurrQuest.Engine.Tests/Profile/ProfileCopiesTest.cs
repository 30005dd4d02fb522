/*
 * Exercises ProfileStore with more than one store on the same file, all within this process. The
 * tests open stores on ProfilePath, interleave their writes and then read through another store,
 * which shows what reached the file and not just one store's memory. Change and AddInt have to
 * work from the stored value, even when a different store wrote it last.
 */
using PurrQuest.Engine.Tests.Core;
namespace PurrQuest.Engine.Tests.Profile;

/// <summary>Several stores on one file, as several copies of the game hold it.</summary>
public sealed class ProfileCopiesTest : IDisposable
{
    readonly TempFolder folder = new();
    // a game of its own, so the log lines a test reads are its own
    readonly TestWorld world = new();
    string ProfilePath => folder.File("profile.db");

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void CopiesOpeningAFreshProfileTogetherAllSave()
    {
        const int copies = 6;
        // Each body waits here until all six have arrived, so the opens race to create the file.
        using var start = new Barrier(copies);
        var stores = new ProfileStore[copies];
        Parallel.For(0, copies, new ParallelOptions { MaxDegreeOfParallelism = copies }, i =>
        {
            start.SignalAndWait();
            // Each body writes only its own slot of the array, so no lock is needed.
            stores[i] = ProfileStore.Open(ProfilePath);
            stores[i].SetInt("copy" + i, i);
        });

        try
        {
            Assert.All(stores, s => Assert.True(s.IsSaving, s.NotSavingReason));
        }
        finally
        {
            foreach (var s in stores) s.Dispose();
        }
        // No copy may take a file that another is still creating for a damaged one.
        Assert.Empty(Directory.GetFiles(folder.Path, "profile.db.corrupt-*"));
        using var reopened = ProfileStore.Open(ProfilePath);
        for (var i = 0; i < copies; i++) Assert.Equal(i, reopened.GetInt("copy" + i));
    }

    [Fact]
    public void CoinsAddedByTwoCopiesAreBothKept()
    {
        using (var seed = ProfileStore.Open(ProfilePath)) seed.SetInt("coins", 100);
        using var first = ProfileStore.Open(ProfilePath);
        using var second = ProfileStore.Open(ProfilePath);
        Assert.Equal(100, first.GetInt("coins"));

        second.AddInt("coins", 5000);
        first.AddInt("coins", 450);
        for (var i = 0; i < 20; i++) (i % 2 == 0 ? first : second).AddInt("coins", 10);

        // 100 + 5000 + 450 + 20 × 10 = 5750. The stores take turns, so an add based on a
        // remembered total would drop the other's coins.
        Assert.Equal(5750, first.GetInt("coins"));
        Assert.Equal(5750, second.GetInt("coins"));
        using var reopened = ProfileStore.Open(ProfilePath);
        Assert.Equal(5750, reopened.GetInt("coins"));
    }

    [Fact]
    public void AChangeReadsWhatAnotherCopyStoredMeanwhile()
    {
        using var first = ProfileStore.Open(ProfilePath);
        using var second = ProfileStore.Open(ProfilePath);
        first.SetInt("coins", 300);
        Assert.Equal(300, second.GetInt("coins"));

        // a purchase in one copy after the other spent the coins is refused
        second.SetInt("coins", 0);
        // The first store last wrote 300 itself, yet inside the change it must read the other's 0.
        // The callback then returns false before any write, and Change passes that result on.
        var bought = first.Change(() =>
        {
            if (first.GetInt("coins") < 300) return false;
            first.SetInt("cepice5", 1);
            first.SetInt("coins", first.GetInt("coins") - 300);
            return true;
        });

        Assert.False(bought);
        Assert.Equal(0, first.GetInt("coins"));
        Assert.False(second.HasKey("cepice5"));
    }

    [Fact]
    public void AChangeThatThrowsLeavesNeitherTheFileNorTheSessionChanged()
    {
        using var store = ProfileStore.Open(ProfilePath);
        store.SetInt("coins", 100);

        // The type argument is spelled out because a lambda that only throws gives the compiler no
        // result type to infer.
        Assert.Throws<InvalidOperationException>(() => store.Change<int>(() =>
        {
            store.SetInt("coins", 999);
            store.SetInt("level2", 0);
            throw new InvalidOperationException("half way");
        }));

        // Read through the same store first: its own view must be rolled back too, not only the
        // file.
        Assert.Equal(100, store.GetInt("coins"));
        Assert.False(store.HasKey("level2"));
        using var other = ProfileStore.Open(ProfilePath);
        Assert.Equal(100, other.GetInt("coins"));
        Assert.False(other.HasKey("level2"));
    }
}
