using System.Globalization;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The photo key (F12 unless rebound; the pad's Back) saves the next frame's world, without the HUD,
/// to the pictures folder under "Purr Quest/", and a notice says where. A photo never replaces a
/// file: each takes the first free name of its second.
/// </summary>
public class PhotoKey : Component
{
    public const string Folder = "Purr Quest";

    /// <summary>Where the last photo went, for scripts; null before the first.</summary>
    public string lastPhoto;
    public int photosTaken;

    protected override void Update()
    {
        if (Controls.Photo.Pressed) Take();
    }

    public void Take()
    {
        var folder = UserFolders.Pictures(Folder);
        if (folder == null)
        {
            Failed("there is no home folder to keep pictures in");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed($"{folder} cannot be made: {e.Message}");
            return;
        }
        // drawn to a file of its own first, then given a name no other file has
        var drawn = Path.Combine(folder, $".photo-{Guid.NewGuid():N}.png");
        Runtime.Current.Platform.Renderer.CaptureNextWorld(drawn, (ok, why) =>
        {
            if (ok) Keep(drawn, folder);
            else Failed(why);
        });
    }

    void Keep(string drawn, string folder)
    {
        try
        {
            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
            var path = ClaimName(folder, stamp, out var file);
            using (file)
            using (var picture = File.OpenRead(drawn)) picture.CopyTo(file);
            lastPhoto = path;
            photosTaken++;
            Debug.Log($"photo: saved {path}");
            Application.ShowNotice(GameTexts.Of(GameTexts.PhotoSaved) + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e.Message);
        }
        finally
        {
            TryDelete(drawn);
        }
    }

    /// <summary>Creates the first free "Purr Quest STAMP.png", "… STAMP 2.png" …; creating it new is what makes it ours, so a file that appears meanwhile is never written over.</summary>
    internal static string ClaimName(string folder, string stamp, out FileStream file)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? $"{Folder} {stamp}.png" : $"{Folder} {stamp} {n}.png");
            try
            {
                file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
                // taken: try the next number
            }
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"photo: {path} could not be removed: {e.Message}");
        }
    }

    static void Failed(string why)
    {
        Debug.LogError($"photo: not saved: {why}");
        Application.ShowNotice(GameTexts.Of(GameTexts.PhotoFailed) + why);
    }
}
