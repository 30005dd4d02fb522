/*
 * Checks how UserFolders chooses the data, cache and pictures folders from values handed in as
 * arguments, so the results don't depend on the machine's environment or account. An absolute XDG
 * path wins, otherwise a default below the home folder is used, and without an absolute home the
 * answer is null.
 */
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
        // Home is tried before the passwd entry, and a relative one such as "." is passed over,
        // which gives /home/pw. Both calls get the same XDG value, so "/data" yields one path for
        // both, and only the defaults differ.
        Assert.Equal(data, UserFolders.Data("somegame", xdgValue, home, () => passwd));
        Assert.Equal(cache, UserFolders.Cache("somegame", xdgValue, home, () => passwd));
    }

    // userDirs: the XDG_PICTURES_DIR line of ~/.config/user-dirs.dirs (null: no such file)
    [Theory]
    [InlineData("/pics", null, "/home/cat", "/pics/Purr Quest")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/cat", "/home/cat/Bilder/Purr Quest")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/srv/photos\"", "/home/cat", "/srv/photos/Purr Quest")]
    [InlineData(null, "XDG_MUSIC_DIR=\"$HOME/Music\"", "/home/cat", "/home/cat/Pictures/Purr Quest")]
    [InlineData(null, null, "/home/cat", "/home/cat/Pictures/Purr Quest")]
    [InlineData("relative", null, "/home/cat", "/home/cat/Pictures/Purr Quest")]
    [InlineData(null, null, null, null)]
    public void Pictures_go_to_the_named_pictures_folder_else_to_Pictures_in_the_home(string xdgPictures, string userDirs, string home, string expected)
    {
        var config = Directory.CreateTempSubdirectory("pq-config");
        try
        {
            // The comment line on top makes the reader search for its key. $HOME stands for the
            // home argument, so $HOME/Bilder becomes /home/cat/Bilder.
            if (userDirs != null) File.WriteAllText(Path.Combine(config.FullName, "user-dirs.dirs"), $"# written by xdg-user-dirs-update\n{userDirs}\n");
            // The passwd lookup gives null, so a null home leaves no folder to fall back on.
            Assert.Equal(expected, UserFolders.Pictures("Purr Quest", xdgPictures, config.FullName, home, () => null));
        }
        finally
        {
            config.Delete(recursive: true);
        }
    }
}
