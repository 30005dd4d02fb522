using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Root of a retained UI tree drawn over the world. Layout units are pixels of a 1280×720 reference
/// screen, scaled to the real screen by the geometric mean of the width and height ratios (a
/// "scale with screen size, match 0.5" scaler), so a menu keeps its proportions on any window.
/// Canvases draw in ascending sort order; a canvas nested in another draws as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 scales by width only, 1 by height only, 0.5 by both equally.</summary>
    public float matchWidthOrHeight = 0.5f;

    [NotCloned] internal int registrationOrder;

    public float scaleFactor => ScaleFor(Screen.width, Screen.height);

    public Rect screenRect => new(0, 0, Screen.width, Screen.height);

    /// <summary>True unless another canvas sits above this one in the hierarchy.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    internal float ScaleFor(float width, float height)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || width <= 0 || height <= 0) return 1f;
        var logW = MathF.Log2(width / referenceResolution.X);
        var logH = MathF.Log2(height / referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, Mathf.Clamp01(matchWidthOrHeight)));
    }

    protected internal override void OnEnable() => Runtime.Current.Ui.Register(this);
    protected internal override void OnDisable() => Runtime.Current.Ui.Unregister(this);
}
