/*
 * Checks that a photo gets the next numbered name when its timestamp is already taken: with the
 * plain name and "2" present, it must get "3", and both earlier files must keep their text.
 */
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Platform;

public class PhotoKeyTest
{
    [Fact]
    public void A_photo_takes_the_first_free_name_and_leaves_the_files_there_untouched()
    {
        var folder = Directory.CreateTempSubdirectory("pq-photos");
        try
        {
            var taken = new[] { "Purr Quest 2027-01-04 10-00-00.png", "Purr Quest 2027-01-04 10-00-00 2.png" };
            foreach (var name in taken) File.WriteAllText(Path.Combine(folder.FullName, name), name);

            var path = PhotoKey.ClaimName(folder.FullName, "2027-01-04 10-00-00", out var file);
            // ClaimName hands back an open file; it is closed here so that the folder can be
            // deleted afterwards.
            file.Dispose();

            Assert.Equal(Path.Combine(folder.FullName, "Purr Quest 2027-01-04 10-00-00 3.png"), path);
            foreach (var name in taken) Assert.Equal(name, File.ReadAllText(Path.Combine(folder.FullName, name)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
