using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// Clips that cost seconds to make, kept in a folder so that a later run reads them back instead.
/// A stored clip is used only when it was written whole from the same inputs (the key); anything
/// else is made again, with a log line saying why, and stored in its place. A folder that cannot
/// be written costs only the making: the clip is returned all the same. Only regular files are
/// read or replaced; anything else under a clip's name (a FIFO, a device, a folder) is left as it is.
/// Without a folder (no home folder) every clip is made and nothing is kept.
/// </summary>
public sealed class ClipCache
{
    public ClipCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The clip stored as fileName when it was made from key; else make()'s clip, stored for next time.</summary>
    public AudioClip GetOrMake(string fileName, byte[] key, string name, Func<AudioClip> make)
    {
        if (Folder == null)
        {
            Debug.Log($"sound cache: making \"{name}\" without keeping it: there is no cache folder");
            return make();
        }
        var path = Path.Combine(Folder, fileName);
        var node = FileNode.Of(path);
        if (!node.IsRegularFile && node.Exists)
        {
            Debug.LogWarning($"sound cache: {path} is {node.Description}, not a cached clip; it is left as it is, and \"{name}\" is made without keeping it");
            return make();
        }
        var stored = ClipFile.Read(path, key, name, out var why);
        if (stored != null) return stored;
        Debug.Log($"sound cache: making \"{name}\": {why} ({path})");
        var clip = make();
        var failure = ClipFile.Write(path, key, clip);
        if (failure != null) Debug.LogWarning($"sound cache: \"{name}\" cannot be kept in {Folder}, so the next start makes it again: {failure}");
        return clip;
    }
}
