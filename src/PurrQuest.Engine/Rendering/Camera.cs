using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>A view of the world; the enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 300f;
    public float depth;
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);
    public bool orthographic;
    public float orthographicSize = 5f;

    /// <summary>The drawing camera: tagged "MainCamera" first, else the deepest enabled one.</summary>
    public static Camera main => Runtime.Current.Rendering.MainCamera;

    public Matrix4x4 ViewMatrix()
    {
        var pos = transform.position;
        return Matrix4x4.CreateLookAt(pos, pos + transform.forward, transform.up);
    }

    /// <summary>World point to screen pixels (origin top left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var w = Screen.width;
        var h = Screen.height;
        if (local.Z <= 1e-4f) return new Vector3(-1, -1, local.Z);
        var f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var aspect = (float)w / h;
        var nx = local.X / local.Z * f / aspect;
        var ny = local.Y / local.Z * f;
        return new Vector3((nx + 1f) / 2f * w, (1f - ny) / 2f * h, local.Z);
    }

    protected internal override void OnEnable() => Runtime.Current.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Rendering.Remove(this);
}
