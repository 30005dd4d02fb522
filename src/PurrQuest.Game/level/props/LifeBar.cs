using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Keeps a spider's life bar (a slider of the overlay) above the spider on the screen, put out of sight when behind the camera (showing and hiding it belongs to the spider).</summary>
public class LifeBar : Component
{
    public Transform target;
    public Vector3 offset = new(0f, 0.25f, 0f);
    public UiRect bar;

    static readonly Vector2 OutOfSight = new(-100000f, -100000f);

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (target == null || bar == null || camera == null) return;
        var screen = camera.WorldToScreenPoint(target.position + offset);
        if (screen.Z <= 0f)
        {
            bar.anchoredPosition = OutOfSight;
            return;
        }
        // the overlay is laid out on a 1280x720 reference with its origin at the centre
        var canvas = bar.GetComponentInParent<Canvas>();
        var scale = canvas?.scaleFactor ?? 1f;
        bar.anchoredPosition = new Vector2((screen.X - Screen.width / 2f) / scale, (Screen.height / 2f - screen.Y) / scale);
    }
}
