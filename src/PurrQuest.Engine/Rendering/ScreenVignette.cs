namespace PurrQuest.Engine;

/// <summary>
/// A soft darkening towards the screen's edges, over the world and under every UI. Where the
/// picture's distance from the centre (0 there, 1 at the middle of an edge) passes
/// <see cref="start"/>, <see cref="color"/> covers it more and more, by <see cref="ramp"/> per unit
/// of distance, up to <see cref="strength"/>. The back end applies it while it copies the world's
/// picture into the window: a full-screen blended pass costs software GL as much as the copy.
/// </summary>
public sealed class ScreenVignette : Component
{
    public Color color = Color.black;
    public float start = 0.5f;
    public float ramp = 1f;
    public float strength = 0.5f;

    protected internal override void OnEnable() => Runtime.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);
}
