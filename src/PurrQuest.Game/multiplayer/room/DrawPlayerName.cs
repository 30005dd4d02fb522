using PurrQuest.Engine;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The owner's name above another player's cat; raised with distance, never behind the camera.</summary>
public class DrawPlayerName : Component
{
    public GUISkin guiSKin;
    public Transform positionDisplay;
    public GUIStyle hpStyle = new();
    NetworkView view;
    Net.Client.NetPlayer owner;

    protected override void Awake()
    {
        positionDisplay ??= transform;
        view = GetComponentInParent<NetworkView>();
        if (OwnerName() is { } owner) name = owner;
        hpStyle = new GUIStyle(guiSKin?.label ?? new GUIStyle())
        {
            font = guiSKin?.font,
            alignment = TextAnchor.MiddleCenter,
            // a nickname is drawn as typed, never read as formatting
            richText = false,
        };
        hpStyle.normal.textColor = Color.white;
    }

    string OwnerName()
    {
        if (view == null || view.OwnerActor == 0) return null;
        // the tag is drawn every frame: the owner is looked up once, its nickname read as it is now
        if (owner == null || owner.ActorNumber != view.OwnerActor)
            owner = NetworkService.Client?.PlayerList.FirstOrDefault(p => p.ActorNumber == view.OwnerActor);
        return owner?.NickName;
    }

    /// <summary>Where the tag of a point on screen is drawn (x, y in pixels from the top left, z its distance): centred
    /// above it. The camera counts screen rows from the top, as the GUI does, so nothing is turned over.</summary>
    public static Rect TagRect(System.Numerics.Vector3 screenPoint) =>
        new(screenPoint.X - 100f, screenPoint.Y - 5f - Lift(screenPoint.Z), 200f, 30f);

    /// <summary>Pixels the tag rises above its point: three a metre, fifty at most.</summary>
    public static float Lift(float distance) => MathF.Min(distance * 3f, 50f);

    protected override void OnGUI()
    {
        if (view == null || view.IsMine || Camera.main is not { } camera) return;
        if (guiSKin != null) GUI.skin = guiSKin;
        GUI.depth = 2;
        GUI.color = new Color(0.1f, 0.9f, 0.5f, 1f);
        var p = camera.WorldToScreenPoint(positionDisplay.position);
        if (p.Z > 0f) GUI.Label(TagRect(p), OwnerName() ?? name, hpStyle);
        GUI.color = Color.white;
    }
}
