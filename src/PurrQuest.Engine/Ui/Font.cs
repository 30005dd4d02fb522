namespace PurrQuest.Engine;

/// <summary>
/// A typeface named by a skin or a text. The back end draws every text with its own pair of faces
/// (Latin/Cyrillic and CJK), so the name is what a scene chooses, not a file it loads.
/// </summary>
public sealed class Font : IAsset
{
    public Font(string name) { this.name = name ?? "font"; }

    public string name { get; set; }
    public override string ToString() => name;
}
