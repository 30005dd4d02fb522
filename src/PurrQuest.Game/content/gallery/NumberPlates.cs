using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>Small unlit plates showing an item number, drawn with a 3×5 pixel font, one material per number.</summary>
public static class NumberPlates
{
    static readonly string[] Glyphs =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    };

    static readonly Dictionary<int, Material> materials = new();
    static readonly Lazy<Mesh> plate = new(() => new MeshBuilder().Plane(System.Numerics.Matrix4x4.Identity, twoSided: true).ToMesh("numberPlate"));

    public static Mesh Plate => plate.Value;

    public static Material For(int number)
    {
        lock (materials)
        {
            if (materials.TryGetValue(number, out var m)) return m;
            var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var tex = new Texture2D(text.Length * 4 + 1, 7, $"number{number}") { filterMode = FilterMode.Point, mipmaps = false, repeat = false };
            tex.Fill(new Color32(250, 246, 232));
            for (var c = 0; c < text.Length; c++)
            {
                var glyph = Glyphs[text[c] - '0'];
                for (var y = 0; y < 5; y++)
                for (var x = 0; x < 3; x++)
                    if (glyph[y * 3 + x] == '1') tex.SetPixel(1 + c * 4 + x, 1 + y, new Color32(30, 30, 40));
            }
            tex.Apply();
            materials[number] = m = new Material($"number{number}", ShaderKind.Unlit) { mainTexture = tex, doubleSided = true };
            return m;
        }
    }

    /// <summary>A plate for number under parent, its width scaled to the digits.</summary>
    public static GameObject Place(int number, Transform parent, System.Numerics.Vector3 position, float height)
    {
        var go = new GameObject($"number{number}");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        go.transform.localScale = new System.Numerics.Vector3(height * (digits * 4 + 1) / 7f, height, 1f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Plate;
        r.material = For(number);
        r.castShadows = false;
        return go;
    }
}
