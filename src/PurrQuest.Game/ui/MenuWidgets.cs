using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Ui;

/// <summary>
/// The menu's look in one place: flat rounded-free panels, buttons with a drop shadow, labels.
/// Positions are reference pixels of a 1280×720 canvas; anchors are fractions of the parent,
/// measured from its bottom-left corner.
/// </summary>
public static class MenuWidgets
{
    public static readonly Color Ink = new(0.16f, 0.11f, 0.09f);
    public static readonly Color Cream = new(1f, 0.96f, 0.88f);
    public static readonly Color Panel = new(0.18f, 0.12f, 0.1f, 0.82f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color Primary = new(0.96f, 0.56f, 0.2f);
    public static readonly Color Secondary = new(0.98f, 0.87f, 0.62f);
    public static readonly Color Accent = new(0.35f, 0.72f, 0.42f);
    public static readonly Color Danger = new(0.85f, 0.33f, 0.3f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);

    // anchor points of a parent, from its bottom-left corner
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Centre = new(0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0), BottomLeft = new(0, 0), BottomRight = new(1, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    static readonly Lazy<Sprite> coin = new(() => new Sprite(Disc(48, Gold, new Color(0.8f, 0.55f, 0.1f)), new Rect(0, 0, 1, 1), "coin"));
    static readonly Lazy<Sprite> star = new(() => new Sprite(StarTexture(48, Gold), new Rect(0, 0, 1, 1), "star"));

    public static Sprite CoinSprite => coin.Value;
    public static Sprite StarSprite => star.Value;

    /// <summary>A colour as a rich-text tag takes it: "#rrggbbaa".</summary>
    public static string Hex(Color c)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"#{Byte(c.r):x2}{Byte(c.g):x2}{Byte(c.b):x2}{Byte(c.a):x2}";
    }

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>An empty element placed at an anchor point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<UiRect>();
        r.anchorMin = r.anchorMax = r.pivot = anchor;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return go;
    }

    /// <summary>An element that fills its parent, inset by the given pixels.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<UiRect>().Stretch(inset, inset, inset, inset);
        return go;
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image FullScreen(Transform parent, string name, Color color)
    {
        var image = Fill(parent, name).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(Transform parent, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold)
    {
        var t = Fill(parent, "Label").AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.fontStyle = style;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label in a box of its own at an anchor point of the parent.</summary>
    public static Text Caption(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(Node(parent, name, anchor, position, size).transform, text, fontSize, color, alignment);

    /// <summary>A button with its caption in ink; the caption is returned, for its text to change.</summary>
    public static Text TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string text, Action onClick,
        int fontSize = 24)
        => Label(Button(parent, name, anchor, position, size, color, onClick).transform, text, fontSize, Ink);

    /// <summary>A coloured button with a soft shadow under it, calling onClick (none: the caller binds it).</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var holder = Node(parent, name, anchor, position, size);
        var faceNode = Fill(holder.transform, "Face");
        // before the face, so it is drawn under it
        var shadow = faceNode.AddComponent<DropShadow>();
        shadow.color = Shadow;
        shadow.distance = new Vector2(0, -5);
        var face = faceNode.AddComponent<Image>();
        face.color = color;
        var button = holder.AddComponent<Button>();
        button.targetGraphic = face;
        button.highlightedColor = new Color(1.08f, 1.08f, 1.08f);
        button.pressedColor = new Color(0.85f, 0.85f, 0.85f);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A cream text field with its text set in from the edges; player text in it is drawn as typed.</summary>
    public static InputField Field(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 22)
    {
        var face = Box(parent, name, anchor, position, size, Cream);
        var field = face.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        var text = Label(face.transform, "", fontSize, Ink, TextAnchor.MiddleLeft, FontStyle.Normal);
        text.GetComponent<UiRect>().Stretch(12, 0, 12, 0);
        text.supportRichText = false;
        text.wrap = false;
        field.textComponent = text;
        return field;
    }

    /// <summary>The template of a list's row for <see cref="RowList{T}"/>: placed at the list's top, with a faint
    /// face; the caller adds its cells.</summary>
    public static TextRow RowTemplate(string name, Vector2 size, float top)
    {
        var row = GameObject.CreateTemplate(name);
        var rect = row.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Top;
        rect.anchoredPosition = new Vector2(0, -top);
        rect.sizeDelta = size;
        var cells = row.AddComponent<TextRow>();
        cells.face = FullScreen(row.transform, "Face", new Color(1f, 1f, 1f, 0.08f));
        cells.face.raycastTarget = false;
        return cells;
    }

    /// <summary>A panel that scrolls its content up and down; rows go in the content, from its top.</summary>
    public static UiRect ScrollList(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float inset = 10)
    {
        var frame = Box(parent, name, anchor, position, size, color);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        var viewport = Fill(frame.transform, "Viewport", inset);
        viewport.AddComponent<RectMask>();
        scroll.viewport = viewport.GetComponent<UiRect>();
        var content = Node(viewport.transform, "Content", Top, Vector2.Zero, new Vector2(0, 0)).GetComponent<UiRect>();
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        scroll.content = content;
        return content;
    }

    public static Image Icon(Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = Box(parent, sprite.name, anchor, position, new Vector2(size), Color.white);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A horizontal slider from 0 to 1 with a track, a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = Node(parent, name, anchor, position, size);
        var track = FullScreen(holder.transform, "Track", new Color(1f, 1f, 1f, 0.25f));
        var fill = FullScreen(holder.transform, "Fill", Primary);
        fill.raycastTarget = false;
        var handleArea = Fill(holder.transform, "HandleArea");
        // the handle takes the pointer too: at either end half of it lies beyond the track
        var handle = Box(handleArea.transform, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(26, size.Y + 14), Cream);
        var slider = holder.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.fillRect = fill.GetComponent<UiRect>();
        slider.handleRect = handle.GetComponent<UiRect>();
        return slider;
    }

    static Texture2D Disc(int size, Color fill, Color rim)
    {
        var t = new Texture2D(size, size, "disc");
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            var colour = d > 0.78f ? rim : fill;
            colour.a = Math.Clamp((1f - d) * c, 0f, 1f);
            t.SetPixel(x, y, colour);
        }
        t.Apply();
        return t;
    }

    static Texture2D StarTexture(int size, Color fill)
    {
        var t = new Texture2D(size, size, "star");
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - c) / c;
            var dy = (c - y) / c;
            var angle = MathF.Atan2(dy, dx) - MathF.PI / 2f;
            // five points: the edge radius swings between the inner and outer radius
            var edge = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
            var colour = fill;
            colour.a = Math.Clamp((edge - MathF.Sqrt(dx * dx + dy * dy)) * c, 0f, 1f);
            t.SetPixel(x, y, colour);
        }
        t.Apply();
        return t;
    }
}
