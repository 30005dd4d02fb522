using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// Clips that cost seconds to make, kept in a folder so that a later run reads them back instead.
/// A stored clip is used only when it was written whole from the same inputs (the key); anything
/// else is made again, with a log line saying why, and stored in its place. A folder that cannot
/// be written costs only the making: the clip is returned all the same.
/// </summary>
public sealed class ClipCache
{
    public ClipCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The clip stored as fileName when it was made from key; else make()'s clip, stored for next time.</summary>
    public AudioClip GetOrMake(string fileName, byte[] key, string name, Func<AudioClip> make)
    {
        var path = Path.Combine(Folder, fileName);
        var stored = ClipFile.Read(path, key, name, out var why);
        if (stored != null) return stored;
        Debug.Log($"sound cache: making \"{name}\": {why} ({path})");
        var clip = make();
        var failure = ClipFile.Write(path, key, clip);
        if (failure != null) Debug.LogWarning($"sound cache: \"{name}\" cannot be kept in {Folder}, so the next start makes it again: {failure}");
        return clip;
    }
}
