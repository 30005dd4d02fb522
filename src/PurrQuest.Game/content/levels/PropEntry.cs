using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content.Levels;

/// <summary>The model of a prop; the placement matters for kinds that come in colours.</summary>
public delegate Model PropLook(PropSetting setting, Placement p);

/// <summary>What a prop's fitting adds to the object made from its model: colliders, behaviour, sound.</summary>
public delegate void PropFit(PropSetting setting, GameObject go, Model model, Placement p);

/// <summary>
/// One kind of prop: its model (null for an empty root its fitting fills), the floor it takes
/// (width along X, depth along Z, in metres), its tag, what its fitting adds, whether it stands on
/// the floor taking room (small things sit on top of furniture instead), the height of the top
/// small things stand on (surfaces only), and whether it is static scenery merged for drawing.
/// </summary>
public sealed record PropEntry(
    PropKind Kind,
    PropLook Model,
    (float w, float d) Footprint,
    PropFit Fit,
    string Tag = null,
    bool TakesFloor = true,
    float? SurfaceTop = null,
    bool Scenery = false)
{
    public bool IsSurface => SurfaceTop != null;

    public GameObject Make(PropSetting setting, Placement p)
    {
        var model = p.Look ?? Model?.Invoke(setting, p);
        var scenery = Scenery ? setting.Scenery : null;
        var go = model != null ? model.Instantiate(p.Name, scenery?.Root) : new GameObject(p.Name);
        if (Tag != null) go.tag = Tag;
        go.transform.SetPositionAndRotation(new Vector3(p.X, p.Height, p.Z), Mathf.Euler(0f, p.Yaw, 0f));
        Fit?.Invoke(setting, go, model, p);
        scenery?.File(go);
        return go;
    }
}
