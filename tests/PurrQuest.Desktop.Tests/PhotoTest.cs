namespace PurrQuest.Desktop.Tests;

/// <summary>The photo key in a real window: each press a new picture of the world, without the HUD, in the pictures folder.</summary>
public sealed class PhotoTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-photo");

    [WindowFact]
    public void F12_writes_a_new_png_of_the_level_without_its_hud_into_the_pictures_folder_at_each_press()
    {
        var pictures = Path.Combine(work.FullName, "pictures");
        var shot = Path.Combine(work.FullName, "with-hud.png");
        var run = GameProcess.Run(["--script", "-", "--seed", "1", "--profile", Path.Combine(work.FullName, "profile.db")],
        [
            "set profile.single int 1", "set profile.typKocky int 1", "scene dum2", "step 2", "call ConsentView.Accept", "step 20",
            "key tap F12", "step 3", "key tap F12", "step 3", "get PhotoKey.photosTaken", $"screenshot {shot}", "step 2",
        ], new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("PhotoKey.photosTaken=2", run.Output);

        var photos = Directory.GetFiles(Path.Combine(pictures, "Purr Quest"));
        Assert.Equal(2, photos.Length);
        Assert.All(photos, p => Assert.Matches(@"Purr Quest \d{4}-\d\d-\d\d \d\d-\d\d-\d\d( 2)?\.png$", p));
        var photo = Picture.Load(photos[0]);
        var withHud = Picture.Load(shot);
        Assert.Equal((withHud.Width, withHud.Height), (photo.Width, photo.Height));
        Assert.True(photo.DistinctColours() > 1000, "the photo looks blank");
        // the jump button's corner: orange over the carpet on screen, the world alone in the photo
        var (x, y) = (withHud.Width - 140, withHud.Height - 140);
        Assert.NotEqual(withHud[x, y], photo[x, y]);
    }

    public void Dispose() => work.Delete(recursive: true);
}
