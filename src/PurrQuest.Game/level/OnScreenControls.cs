using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>
/// The level's touch controls bound to the player's cat: the stick, the jump control (held to
/// charge, released to jump), the scratch and register/cooler buttons and the skateboard buttons
/// (the dismount button gets the cat off the carousel seat too). E presses whichever of those
/// buttons is shown.
/// </summary>
public class OnScreenControls : Component
{
    public const string JoystickPath = "Joystick";
    public const string JumpPath = "Jump";
    public const string ScratchPath = "Scratch";
    public const string MachinePath = "Machine";
    public const string MountPath = "SkateOn";
    public const string DismountPath = "SkateOff";

    kockaskript cat;
    Button jump;
    bool jumpHeld;
    Button[] actionButtons = [];

    protected override void Start()
    {
        cat = AddUiManager.FindPlayerCat(out _);
        if (cat == null) return;
        if (Find<VirtualJoystick>(JoystickPath) is { } stick)
        {
            // the stick turns the body that carries the controller, and the cat with it
            stick.target = cat.transform.parent;
            stick.onStartUse.AddListener(cat.pohyb);
            stick.onEndUse.AddListener(cat.pohyb2);
        }
        jump = Find<Button>(JumpPath);
        var scratch = Bind(ScratchPath, cat.skrabani);
        // one button serves the market's registers and the offices' coolers; each action checks its scene
        var machine = Bind(MachinePath, cat.otevreniPokladny);
        machine?.onClick.AddListener(cat.otevreniVody);
        // the way off a ride comes first: E gets the cat off even where another button shows beside it
        actionButtons = new[] { Bind(DismountPath, cat.LeaveRide), scratch, machine, Bind(MountPath, cat.nasednoutNaSkate) }
            .Where(b => b != null).ToArray();
    }

    T Find<T>(string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    Button Bind(string path, Action action)
    {
        var button = Find<Button>(path);
        button?.onClick.AddListener(action);
        return button;
    }

    protected override void Update()
    {
        if (cat == null) return;
        var held = jump != null && jump.gameObject.activeInHierarchy && jump.isPressed;
        if (held) cat.zacatekSkok();
        else if (jumpHeld) cat.skok();
        jumpHeld = held;
        if (Controls.Action.Pressed && !cat.pauzaBool)
            actionButtons.FirstOrDefault(b => b.gameObject.activeInHierarchy)?.onClick.Invoke();
    }
}
