using PurrQuest.Engine;

namespace PurrQuest.Game.Ads;

/// <summary>
/// The menu's side of the house-ad rotator: shows the rotator's current teaser, passes over a
/// retired one, and moves on to the next teaser after a while.
/// </summary>
public class TeaserShowcase : Component
{
    public Poutac rotator;
    public float rotateSeconds = 8f;

    protected override void LateUpdate()
    {
        if (rotator == null || rotator.amazon || !rotator.isActiveAndEnabled) return;
        var teaser = rotator.CurrentTeaser;
        if (teaser == null)
        {
            rotator.NextReklama();
            return;
        }
        if (teaser.activeSelf) return;
        teaser.SetActive(true);
        rotator.CancelInvoke(rotator.NextReklama);
        rotator.Invoke(rotator.NextReklama, rotateSeconds);
    }
}
