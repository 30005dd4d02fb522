/*
 * Each frame looks up the main camera, hides the card's renderer when the camera faces away from
 * it, and otherwise turns the card towards the camera.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Foliage drawn as a card that faces the camera; hidden when behind it.</summary>
public class BillboardLaub : Component
{
    public Transform mainCamTransform;
    public Transform cachedTransform;
    MeshRenderer cachedRenderer;

    protected override void Start()
    {
        cachedTransform = transform;
        cachedRenderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        mainCamTransform = Camera.main?.transform;
        if (mainCamTransform == null || cachedRenderer == null) return;
        var toMe = cachedTransform.position - mainCamTransform.position;
        var inFront = Vector3.Dot(toMe, mainCamTransform.forward) > 0f;
        cachedRenderer.enabled = inFront;
        if (!inFront) return;
        var look = mainCamTransform.position;
        // The look target is taken at the card's own height, so it turns only about the vertical
        // and stays upright under a higher camera.
        look.Y = cachedTransform.position.Y;
        cachedTransform.LookAt(look);
    }
}
