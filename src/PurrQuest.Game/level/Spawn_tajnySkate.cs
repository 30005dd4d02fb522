using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// The Christmas level's secret skateboard: every 15 s it moves to one of its points and shows
/// itself two times in three, until the cat first mounts a board.
/// </summary>
public class Spawn_tajnySkate : Component
{
    const float Period = 15f;

    /// <summary>Set for the rest of the level once the cat mounts a board in the Christmas level.</summary>
    public static bool vypnuto { get => off.Value; set => off.Value = value; }
    static readonly RuntimeLocal<bool> off = new();

    public Transform[] body;

    protected override void Start()
    {
        // each visit to the level starts with the board on the move again, not only the first of a session
        vypnuto = false;
        InvokeRepeating(presun, Period, Period);
    }

    public void presun()
    {
        if (vypnuto || body == null || body.Length == 0) return;
        var point = body[Rng.Range(0, Math.Min(4, body.Length))];
        if (point != null) transform.localPosition = point.position;
        gameObject.SetActive(Rng.Range(0, 3) != 1);
    }
}
