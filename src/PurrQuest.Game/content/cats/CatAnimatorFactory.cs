using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// The cat's animation state machine, one controller per cat type (poses move the body by that
/// type's leg length). States: "A_idle" (default), "A_run", "A_jump_start", "A_jump_idle",
/// "C_massage", "HRANI", "D_chodai", "ZRANI", "A_eat", "A_idleMenu" and one state per menu
/// parameter, named like it. Bools: "skok", "JumpDown", "pohyb" and the six menu bools.
/// Idle and run swap on "pohyb"; "skok" starts a jump, whose start runs into the airborne loop;
/// "JumpDown" alone falls into that loop; with both cleared the cat lands in run or idle.
/// "A_idleMenu" sits and passes to the state of whichever menu bool is set, and back when it clears.
/// </summary>
public static class CatAnimatorFactory
{
    const float Blend = 0.15f;

    static readonly Lazy<AnimatorController>[] controllers =
        CatBuild.Types.Select((b, i) => new Lazy<AnimatorController>(() => Make(b, i))).ToArray();

    public static AnimatorController For(int catType) => controllers[catType].Value;

    static readonly (string state, CatMotion motion)[] Motions =
    {
        (CatStates.Idle, CatMotion.Idle),
        (CatStates.Run, CatMotion.Run),
        (CatStates.JumpStart, CatMotion.JumpStart),
        (CatStates.JumpIdle, CatMotion.JumpIdle),
        (CatStates.Massage, CatMotion.Scratch),
        (CatStates.Play, CatMotion.Play),
        (CatStates.Walk, CatMotion.Walk),
        (CatStates.Eating, CatMotion.Eat),
        (CatStates.Eat, CatMotion.EatCrouched),
        (CatStates.IdleMenu, CatMotion.MenuIdle1),
        (CatStates.MenuWriggle, CatMotion.MenuWriggle),
        (CatStates.MenuIdle1, CatMotion.MenuIdle1),
        (CatStates.MenuIdle2, CatMotion.MenuIdle2),
        (CatStates.MenuPicks, CatMotion.MenuPicks),
        (CatStates.MenuMassage, CatMotion.MenuMassage),
        (CatStates.MenuPlay, CatMotion.MenuPlay),
    };

    static readonly string[] boneNames = Enum.GetNames<CatBone>();

    static AnimatorController Make(CatBuild build, int type)
    {
        var c = new AnimatorController($"cat{type}_{build.name}");
        foreach (var b in CatStates.Bools) c.AddBool(b);
        foreach (var (state, motion) in Motions)
            c.AddState(state, CatPoses.Length(motion), motion != CatMotion.JumpStart, Sampler(motion, build));

        (string, bool) On(string b) => (b, true);
        (string, bool) Off(string b) => (b, false);
        c.AddTransition(CatStates.Idle, CatStates.JumpStart, 0.05f, null, On(CatStates.Skok));
        c.AddTransition(CatStates.Run, CatStates.JumpStart, 0.05f, null, On(CatStates.Skok));
        c.AddTransition(CatStates.Idle, CatStates.JumpIdle, Blend, null, On(CatStates.JumpDown));
        c.AddTransition(CatStates.Run, CatStates.JumpIdle, Blend, null, On(CatStates.JumpDown));
        c.AddTransition(CatStates.Idle, CatStates.Run, Blend, null, On(CatStates.Pohyb));
        c.AddTransition(CatStates.Run, CatStates.Idle, Blend, null, Off(CatStates.Pohyb));
        c.AddTransition(CatStates.JumpStart, CatStates.JumpIdle, 0.1f, 1f);
        c.AddTransition(CatStates.JumpIdle, CatStates.Run, Blend, null, Off(CatStates.Skok), Off(CatStates.JumpDown), On(CatStates.Pohyb));
        c.AddTransition(CatStates.JumpIdle, CatStates.Idle, Blend, null, Off(CatStates.Skok), Off(CatStates.JumpDown), Off(CatStates.Pohyb));
        foreach (var menu in CatStates.MenuBools)
        {
            c.AddTransition(CatStates.IdleMenu, menu, 0.3f, null, On(menu));
            c.AddTransition(menu, CatStates.IdleMenu, 0.3f, null, Off(menu));
        }
        return c;
    }

    static PoseSampler Sampler(CatMotion motion, CatBuild build)
    {
        // samplers run on the main thread only, so one scratch pose per state is enough
        var scratch = new CatPose();
        return (pose, seconds) =>
        {
            CatPoses.Sample(motion, seconds, scratch);
            for (var i = 0; i < CatBones.Count; i++)
                if (scratch.angles[i] != System.Numerics.Vector3.Zero) pose.Rotate(boneNames[i], scratch.angles[i]);
            if (scratch.bodyOffset != System.Numerics.Vector3.Zero) pose.Offset(nameof(CatBone.Body), scratch.bodyOffset * build.legLength);
        };
    }
}
