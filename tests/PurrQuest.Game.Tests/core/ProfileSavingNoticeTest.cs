/*
 * Checks that ProfileSavingNotice raises a notice when a store does not save. Watch is called on a
 * store and announces at once if that store is not saving; otherwise the notice waits until a
 * write fails. Notices are read from Application.CurrentNotices, which is shared, so each case
 * uses a language of its own. The runtime and a temporary folder are set up for each case and
 * removed afterwards.
 */
using Microsoft.Data.Sqlite;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Core;

/// <summary>The player is told, in the profile's language, when progress is not reaching the disk.</summary>
public sealed class ProfileSavingNoticeTest : IDisposable
{
    readonly Runtime runtime;
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-notice");

    public ProfileSavingNoticeTest()
    {
        Debug.EchoToStandardError = false;
        runtime = new Runtime(new HeadlessPlatform());
    }

    public void Dispose()
    {
        // The test's own using has closed the store by now, so the folder can be deleted with the
        // database in it.
        runtime.Dispose();
        work.Delete(true);
    }

    [Theory]
    // each case shows a text no other test here shows: notices outlive a test
    [InlineData(Languages.Russian, Languages.Russian)]
    [InlineData(Languages.German, Languages.German)]
    [InlineData(42, Languages.English)]
    public void AProfileThatIsNotSavedIsAnnouncedAtOnceInItsLanguage(int language, int shownIn)
    {
        // An in-memory store never reaches the disk, so Watch has something to announce from the
        // start.
        using var store = ProfileStore.InMemory();
        // The language must be stored before Watch, which picks the text during the call.
        store.SetInt(ProfileKeys.Language, language);

        ProfileSavingNotice.Watch(store);

        Assert.Contains(ProfileSavingNotice.Texts[shownIn], Application.CurrentNotices());
        // If two languages shared a text, the check above could pass with the wrong one.
        Assert.Equal(Languages.Count, ProfileSavingNotice.Texts.Distinct().Count());
    }

    [Fact]
    public void ASavingProfileShowsNothingUntilSavingStops()
    {
        var path = Path.Combine(work.FullName, "profile.db");
        using var store = ProfileStore.Open(path);
        store.SetInt(ProfileKeys.Language, Languages.French);
        ProfileSavingNotice.Watch(store);
        Assert.DoesNotContain(ProfileSavingNotice.Texts[Languages.French], Application.CurrentNotices());

        // A second connection plants the trigger while the store is open. Without pooling,
        // disposing it really closes the file, which would otherwise stay in use when the folder
        // is deleted.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // a trigger that refuses every write, as a full disk would
            command.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON profile BEGIN SELECT RAISE(ABORT, 'disk is full'); END";
            command.ExecuteNonQuery();
        }
        // This write hits the trigger, which turns saving off and brings up the notice.
        store.SetInt(ProfileKeys.Coins, 5);

        Assert.Contains(ProfileSavingNotice.Texts[Languages.French], Application.CurrentNotices());
        Assert.False(store.IsSaving);
    }
}
