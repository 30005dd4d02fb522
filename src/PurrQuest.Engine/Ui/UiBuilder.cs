/*
 * Builds widgets by creating game objects, adding components and wiring the references between
 * them. Element is the base step, Fill stretches its result over the parent, and Image, Text and
 * Label add the graphics that the larger widgets are composed of. The class keeps no state: each
 * call returns the main component, and the caller attaches listeners or changes the defaults
 * afterwards.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Ready-made widget trees for scene builders: a canvas, panels, texts, images, and buttons,
/// sliders, toggles, input fields, scroll views and a joystick with the child objects each needs.
/// Positions and sizes are reference pixels from the centre of the parent.
/// </summary>
public static class UiBuilder
{
    /// <summary>
    /// The canvas object is given no parent here; its transform can serve as the parent argument of
    /// the other builders.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child element with a UiRect at a position and size.</summary>
    public static UiRect Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<UiRect>();
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    /// <summary>A child element that fills its parent.</summary>
    public static UiRect Fill(Transform parent, string name)
    {
        var r = Element(parent, name, Vector2.Zero, Vector2.Zero);
        r.Stretch();
        return r;
    }

    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite sprite = null)
    {
        var image = Element(parent, name, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text Text(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize = 14, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(Element(parent, name, position, size).gameObject, text, fontSize, alignment);

    /// <summary>
    /// Works on an object that already exists, so the same defaults serve a sized element, a
    /// stretched child and the scroll content. Callers wanting something other than black set the
    /// colour afterwards.
    /// </summary>
    static Text Label(GameObject go, string text, int fontSize, TextAnchor alignment)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = Color.black;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size)
    {
        // The image sits on the button's own object and is its target graphic, so state colours
        // tint the background while the label, a separate child graphic, keeps its own colour.
        var image = Image(parent, name, position, size, Color.white);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Label(Fill(image.transform, "Text").gameObject, label, 16, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A left-to-right slider: background, a "Fill" image up to the value and a "Handle".</summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f)
    {
        var background = Image(parent, name, position, size, new Color(0.3f, 0.3f, 0.3f));
        var slider = background.gameObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        // Stretched only to begin with: Slider.ApplyLayout rewrites both anchors from the current
        // value.
        var fill = Fill(background.transform, "Fill");
        fill.gameObject.AddComponent<Image>().color = new Color(0.35f, 0.7f, 1f);
        slider.fillRect = fill;
        // The width equals the slider's height, and the height is 0 because the handle's anchors
        // already span the slider from bottom to top. A 200 by 20 slider gets a 20 by 20 handle.
        var handle = Element(background.transform, "Handle", Vector2.Zero, new Vector2(size.Y, 0));
        handle.gameObject.AddComponent<Image>().color = Color.white;
        slider.handleRect = handle;
        // Set explicitly, since the fallback lookup would find the background image on the
        // slider's own object and tint that instead.
        slider.targetGraphic = handle.GetComponent<Image>();
        // Has to follow the limits, because the value is clamped to them: with min 5 and max 10,
        // calling it against the default 0 to 1 would store 1. No event is raised.
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    public static Toggle Toggle(Transform parent, string name, string label, Vector2 position, Vector2 size)
    {
        var root = Element(parent, name, position, size);
        var toggle = root.gameObject.AddComponent<Toggle>();
        // A square as high as the toggle, flush with its left edge. For 160 by 20 the centre is at
        // -80 + 10 = -70, so the box covers -80 to -60.
        var box = Image(root.transform, "Background", new Vector2(-size.X / 2 + size.Y / 2, 0), new Vector2(size.Y, size.Y), Color.white);
        toggle.targetGraphic = box;
        var check = Image(box.transform, "Checkmark", Vector2.Zero, new Vector2(size.Y * 0.6f, size.Y * 0.6f), new Color(0.2f, 0.6f, 0.2f));
        // The toggle starts off, so its first ApplyLayout disables this image.
        toggle.graphic = check;
        // Takes the width the box leaves: for 160 by 20 it is 140 wide and centred at 10, covering
        // -60 to 80.
        Text(root.transform, "Label", label, new Vector2(size.Y / 2, 0), new Vector2(size.X - size.Y, size.Y), 16, TextAnchor.MiddleLeft);
        return toggle;
    }

    public static InputField InputField(Transform parent, string name, string placeholder, Vector2 position, Vector2 size)
    {
        var background = Image(parent, name, position, size, Color.white);
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        var hint = Label(Fill(background.transform, "Placeholder").gameObject, placeholder, 16, TextAnchor.MiddleLeft);
        hint.color = new Color(0.5f, 0.5f, 0.5f);
        hint.fontStyle = FontStyle.Italic;
        // Keeps the hint from being a pointer target, leaving the background image to represent
        // the field; the typed text below is set the same way.
        hint.raycastTarget = false;
        field.placeholder = hint;
        var text = Label(Fill(background.transform, "Text").gameObject, "", 16, TextAnchor.MiddleLeft);
        // Typed angle brackets must appear as they are and not be parsed as style tags.
        text.supportRichText = false;
        text.raycastTarget = false;
        // The field holds a single line, so long input runs past the edge and does not break onto
        // a second line.
        text.wrap = false;
        field.textComponent = text;
        return field;
    }

    /// <summary>A vertical scroll view: "Viewport" (clipped) holding "Content", a text that grows with its lines.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 position, Vector2 size, out Text content)
    {
        var background = Image(parent, name, position, size, new Color(0, 0, 0, 0.4f));
        var scroll = background.gameObject.AddComponent<ScrollRect>();
        var viewport = Fill(background.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask>();
        scroll.viewport = viewport;
        var area = Element(viewport.transform, "Content", Vector2.Zero, Vector2.Zero);
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the content
        // takes the viewport's width and grows downwards as lines are added.
        area.anchorMin = new Vector2(0, 1);
        area.anchorMax = new Vector2(1, 1);
        area.pivot = new Vector2(0.5f, 1);
        // ScrollRect.ApplyLayout runs this fitter before it measures the overhang, so new text
        // changes the scroll range in the same layout.
        area.gameObject.AddComponent<ContentSizeFitter>();
        // Handed out empty for the caller to fill; it sits on the very object that is scrolled.
        content = Label(area.gameObject, "", 16, TextAnchor.UpperLeft);
        content.color = Color.white;
        scroll.content = area;
        return scroll;
    }

    /// <summary>
    /// The diameter is used for both sides, giving a square element, and no image is added here.
    /// </summary>
    public static VirtualJoystick Joystick(Transform parent, string name, Vector2 position, float diameter)
        => Element(parent, name, position, new Vector2(diameter, diameter)).gameObject.AddComponent<VirtualJoystick>();
}
