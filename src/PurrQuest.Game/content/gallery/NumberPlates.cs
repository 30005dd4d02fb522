using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// Item numbers for the gallery: light plates with dark digits in a 3×5 pixel font. All the
/// numbers of one category go into a single mesh over one digit texture, so they cost one draw.
/// </summary>
public static class NumberPlates
{
    static readonly string[] Glyphs =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    };

    const int CellWidth = 4;
    const int CellHeight = 7;

    static readonly Lazy<Material> material = new(() =>
    {
        var tex = new Texture2D(CellWidth * 10, CellHeight, "digits") { filterMode = FilterMode.Point, mipmaps = false, repeat = false };
        tex.Fill(new Color32(250, 246, 232));
        for (var d = 0; d < 10; d++)
            for (var y = 0; y < 5; y++)
                for (var x = 0; x < 3; x++)
                    if (Glyphs[d][y * 3 + x] == '1') tex.SetPixel(d * CellWidth + 1 + x, 1 + y, new Color32(30, 30, 40));
        tex.Apply();
        return new Material("digits", ShaderKind.Unlit) { mainTexture = tex, doubleSided = true };
    });

    /// <summary>One object under parent showing every (number, position) label, `height` tall, all turned by rotation.</summary>
    public static GameObject Labels(Transform parent, IReadOnlyList<(int number, Vector3 position)> labels, float height, Quaternion rotation)
    {
        var mb = new MeshBuilder();
        var digitWidth = height * CellWidth / CellHeight;
        foreach (var (number, position) in labels)
        {
            var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 0; i < text.Length; i++)
            {
                var d = text[i] - '0';
                mb.UvRect = new Rect(d / 10f, 0, 0.1f, 1);
                var x = (i - (text.Length - 1) / 2f) * digitWidth;
                // the plane faces +Z; turned half round it reads from the front (−Z) the right way
                var at = Vector3.Transform(new Vector3(x, 0, 0), rotation) + position;
                mb.Plane(MeshBuilder.Place(at, new Vector3(digitWidth, height, 1), rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));
            }
        }
        var go = new GameObject("numbers");
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("numbers");
        r.material = material.Value;
        r.castShadows = false;
        return go;
    }
}
