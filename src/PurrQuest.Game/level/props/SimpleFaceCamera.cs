using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Keeps the camera's orientation plus a fixed turn (labels, sprites).</summary>
public class SimpleFaceCamera : Component
{
    public Vector3 fixedRotation;
    public Camera actualCamera;

    protected override void Start() => actualCamera = Camera.main;

    protected override void Update()
    {
        if (actualCamera == null) return;
        transform.rotation = Mathf.Euler(actualCamera.transform.eulerAngles + fixedRotation);
    }
}
