using PurrQuest.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PurrQuest.Desktop;

/// <summary>Gives the window its icon from PNG files of several sizes; the desktop picks the size it shows.</summary>
static class WindowIcon
{
    public static unsafe void Apply(IReadOnlyList<string> files)
    {
        if (files == null || files.Count == 0) return;
        var images = new List<Image>();
        foreach (var file in files)
        {
            if (!File.Exists(file))
            {
                Debug.LogWarning($"window icon {file} is missing: the program's assets/icons folder is incomplete");
                continue;
            }
            var image = Raylib.LoadImage(file);
            if (image.Width == 0)
            {
                Debug.LogWarning($"window icon {file} could not be read");
                continue;
            }
            // the desktop takes 32-bit RGBA only
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }
}
