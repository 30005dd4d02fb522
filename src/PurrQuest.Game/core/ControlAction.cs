using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>
/// Something the player does with a key: its profile name, the input button it drives, its name in
/// the ten languages, the keyboard keys it starts with (the player may choose others) and the keys
/// it always has (Escape for pause, the gamepad's buttons), which cannot be rebound.
/// </summary>
public sealed record ControlAction(string Id, string Button, string[] Names, KeyCode[] DefaultKeys, KeyCode[] FixedKeys)
{
    /// <summary>Held now.</summary>
    public bool Held => Controls.Ready() && Input.GetButton(Button);
    /// <summary>Went down this frame.</summary>
    public bool Pressed => Controls.Ready() && Input.GetButtonDown(Button);
    /// <summary>Let go this frame.</summary>
    public bool Released => Controls.Ready() && Input.GetButtonUp(Button);
}
