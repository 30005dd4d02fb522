using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>
/// Keeps a person's walking in step with its behaviour: at rest it stands at its home place with
/// the navigation agent off, otherwise the agent walks; a seek gives up after 15 s.
/// </summary>
public class CurrentPosition : Component
{
    const float Every = 0.2f;
    const float SeekGivesUp = 15f;

    public BehaviourFsm fsm;
    public NavAgent pohyb;

    protected override void Start()
    {
        if (pohyb != null) pohyb.enabled = false;
        InvokeRepeating(UpdateInvoke, 0f, Every);
    }

    public void UpdateInvoke()
    {
        // switched off while the person reacts to the cat: its place is not kept then
        if (!enabled || fsm == null) return;
        if (fsm.IsIn("Idle"))
        {
            GoHome();
            return;
        }
        if (pohyb != null) pohyb.enabled = true;
        if (fsm.IsIn("Seek") && !IsInvoking(UpdateInvoke2)) Invoke(UpdateInvoke2, SeekGivesUp);
    }

    public void UpdateInvoke2()
    {
        if (enabled && fsm != null && fsm.IsIn("Seek")) GoHome();
    }

    /// <summary>The message a <see cref="CurrentPTrigger"/> sends when the person is back home.</summary>
    public void CurrentPos() => UpdateInvoke2();

    void GoHome()
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        if (pohyb != null) pohyb.enabled = false;
    }
}
