/*
 * Checks that the data and cache folders use the XDG value only when it is an absolute path, and
 * otherwise fall back to folders under home.
 */
namespace PurrQuest.Engine.Tests.Profile;

public sealed class UserFoldersTest
{
    /// <summary>
    /// Both calls get the same value, so "/data" gives equal results.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/cat", "/data/somegame", "/data/somegame")]
    [InlineData("", "/home/cat", "/home/cat/.local/share/somegame", "/home/cat/.cache/somegame")]
    [InlineData(null, "/home/cat", "/home/cat/.local/share/somegame", "/home/cat/.cache/somegame")]
    [InlineData("relative/dir", "/home/cat", "/home/cat/.local/share/somegame", "/home/cat/.cache/somegame")]
    public void The_data_and_cache_folders_follow_their_XDG_variables_and_name_the_programs_folder(string xdgValue, string home, string data, string cache)
    {
        Assert.Equal(data, UserFolders.Data("somegame", xdgValue, home));
        Assert.Equal(cache, UserFolders.Cache("somegame", xdgValue, home));
    }
}
