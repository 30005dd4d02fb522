namespace PurrQuest.Game.Content;

/// <summary>Every procedural motion of a cat; the animation states and menu parameters map onto them.</summary>
public enum CatMotion
{
    Idle, Run, JumpStart, JumpIdle, Scratch, Play, Walk, Eat, EatCrouched,
    MenuWriggle, MenuIdle1, MenuIdle2, MenuPicks, MenuMassage, MenuPlay,
}

/// <summary>The names of the cat's animation states and parameters.</summary>
public static class CatStates
{
    public const string Run = "A_run";
    public const string JumpStart = "A_jump_start";
    public const string JumpIdle = "A_jump_idle";
    public const string Idle = "A_idle";
    public const string Massage = "C_massage";
    public const string Play = "HRANI";
    public const string Walk = "D_chodai";
    public const string Eating = "ZRANI";
    public const string Eat = "A_eat";
    public const string IdleMenu = "A_idleMenu";

    public const string Skok = "skok";
    public const string JumpDown = "JumpDown";
    public const string Pohyb = "pohyb";

    public const string MenuWriggle = "menu_wriggle";
    public const string MenuIdle1 = "menu_idle1";
    public const string MenuIdle2 = "menu_idle2";
    public const string MenuPicks = "menu_picks";
    public const string MenuMassage = "menu_massage";
    public const string MenuPlay = "menu_play";

    /// <summary>The states the game plays by name.</summary>
    public static readonly string[] All = { Run, JumpStart, JumpIdle, Idle, Massage, Play, Walk, Eating, Eat, IdleMenu };
    public static readonly string[] Bools = { Skok, JumpDown, Pohyb, MenuWriggle, MenuIdle1, MenuIdle2, MenuPicks, MenuMassage, MenuPlay };
    /// <summary>The menu parameters in the order the menu's idle step draws them.</summary>
    public static readonly string[] MenuBools = { MenuWriggle, MenuIdle1, MenuIdle2, MenuPicks, MenuMassage, MenuPlay };
}
