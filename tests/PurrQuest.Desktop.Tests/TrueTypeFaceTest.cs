/*
 * Checks that the font reader reports which characters a face contains, scales advance widths with
 * the size, and rejects font collections. The first two tests take their faces from one static
 * cache filled on demand, while the collection test builds its own input in memory.
 */
namespace PurrQuest.Desktop.Tests;

public sealed class TrueTypeFaceTest
{
    static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    static readonly Dictionary<string, TrueTypeFace> Faces = new();

    static TrueTypeFace Face(string file)
    {
        // Lookup and insertion share one lock, because a Dictionary must not be read while another
        // thread writes to it, and so each file is loaded once.
        lock (Faces)
        {
            if (!Faces.TryGetValue(file, out var face)) Faces[file] = face = new TrueTypeFace(Path.Combine(Fonts, file));
            return face;
        }
    }

    [Theory]
    [InlineData(TextRenderer.RegularFile, "AzŘžůĞşİıąłñçßéàÄÖÜ", true)]
    [InlineData(TextRenderer.RegularFile, "СъешьЁё", true)]
    [InlineData(TextRenderer.RegularFile, "猫咪任务", false)]
    [InlineData(TextRenderer.BoldFile, "ŘžСъ", true)]
    [InlineData(TextRenderer.FallbackFile, "猫咪任务", true)]
    public void A_face_knows_which_letters_it_has(string file, string letters, bool has)
    {
        var face = Face(file);
        foreach (var c in letters) Assert.True(face.HasGlyph(c) == has, $"{file}: '{c}' {(has ? "missing" : "unexpected")}");
    }

    [Fact]
    public void Advances_scale_with_the_size_and_differ_by_letter()
    {
        var face = Face(TextRenderer.RegularFile);
        Assert.Equal(face.Advance('W', 20) * 2, face.Advance('W', 40), 3);
        Assert.True(face.Advance('W', 20) > face.Advance('i', 20));
        // A missing glyph has an advance of exactly 0 instead of raising an error.
        Assert.Equal(0, face.Advance(0x732B, 20)); // 猫 is not in DejaVu
        Assert.InRange(face.AscentShare, 0.6f, 0.9f);
    }

    [Fact]
    public void A_font_collection_is_refused_with_its_name()
    {
        // Only the four-byte tag is filled in; the other 60 bytes stay zero, so the refusal has to
        // come from the tag.
        var ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);
        var e = Assert.Throws<InvalidDataException>(() => new TrueTypeFace("NotoSansCJK.ttc", ttc));
        Assert.Contains("NotoSansCJK.ttc", e.Message);
    }
}
