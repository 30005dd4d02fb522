using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>The market's follow camera: comes closer when a wall stands between it and the cat, eases back when the view is free.</summary>
public class kamera : Component
{
    const float ShelvesDistance = 0.35f;
    const float OpenDistance = 0.55f;

    public float minDistance = OpenDistance;
    public float maxDistance = 0.6f;
    public float smooth = 3f;
    public Vector3 dollyDir;
    public float distance;

    protected override void Awake()
    {
        dollyDir = Mathf.SafeNormalize(transform.localPosition);
        distance = transform.localPosition.Length();
    }

    protected override void Update()
    {
        var parent = transform.parent;
        if (parent == null || Runtime.Current.Scenes.activeScene.name != SceneNames.Market) return;
        var desired = parent.TransformPoint(dollyDir * maxDistance);
        // the cat itself stands at the parent and is no wall
        distance = Physics.Linecast(parent.position, desired, out var hit, LevelLayers.AllButCat)
            ? Math.Clamp(hit.distance, minDistance, maxDistance)
            : maxDistance;
        transform.localPosition = Vector3.Lerp(transform.localPosition, dollyDir * distance, Math.Clamp(Time.deltaTime * smooth, 0f, 1f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Shelves)) minDistance = ShelvesDistance;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Shelves)) minDistance = OpenDistance;
    }
}
