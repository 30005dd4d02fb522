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

    string OwnerName() => view == null || view.OwnerActor == 0 ? null
        : NetworkService.Client?.PlayerList.FirstOrDefault(p => p.ActorNumber == view.OwnerActor)?.NickName;

    /// <summary>Pixels the tag rises above its point: three a metre, fifty at most.</summary>
    public static float Lift(float distance) => MathF.Min(distance * 3f, 50f);

    protected override void OnGUI()
    {
        if (view == null || view.IsMine || Camera.main is not { } camera) return;
        if (guiSKin != null) GUI.skin = guiSKin;
        GUI.depth = 2;
        GUI.color = new Color(0.1f, 0.9f, 0.5f, 1f);
        var p = camera.WorldToScreenPoint(positionDisplay.position);
        if (p.Z > 0f) GUI.Label(new Rect(p.X - 100f, Screen.height - p.Y - 5f - Lift(p.Z), 200f, 30f), OwnerName() ?? name, hpStyle);
        GUI.color = Color.white;
    }
}
