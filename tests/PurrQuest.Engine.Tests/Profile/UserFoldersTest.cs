namespace PurrQuest.Engine.Tests.Profile;

public sealed class UserFoldersTest
{
    // home: HOME's value; passwd: the passwd entry's home (null: no entry)
    [Theory]
    [InlineData("/data", "/home/cat", "/home/pw", "/data/somegame", "/data/somegame")]
    [InlineData("", "/home/cat", "/home/pw", "/home/cat/.local/share/somegame", "/home/cat/.cache/somegame")]
    [InlineData(null, "/home/cat", "/home/pw", "/home/cat/.local/share/somegame", "/home/cat/.cache/somegame")]
    [InlineData("relative/dir", "/home/cat", "/home/pw", "/home/cat/.local/share/somegame", "/home/cat/.cache/somegame")]
    [InlineData(null, null, "/home/pw", "/home/pw/.local/share/somegame", "/home/pw/.cache/somegame")]
    [InlineData(null, "", "/home/pw", "/home/pw/.local/share/somegame", "/home/pw/.cache/somegame")]
    [InlineData("rel", ".", "/home/pw", "/home/pw/.local/share/somegame", "/home/pw/.cache/somegame")]
    [InlineData(null, null, null, null, null)]
    [InlineData(null, "rel", "also/relative", null, null)]
    public void The_data_and_cache_folders_are_absolute_or_none(string xdgValue, string home, string passwd, string data, string cache)
    {
        Assert.Equal(data, UserFolders.Data("somegame", xdgValue, home, () => passwd));
        Assert.Equal(cache, UserFolders.Cache("somegame", xdgValue, home, () => passwd));
    }
}
