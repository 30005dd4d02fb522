namespace PurrQuest.Game.Content;

/// <summary>
/// The transitions of the cat's animation states on its bools: idle and run swap on "pohyb";
/// "skok" starts a jump whose start runs into the airborne loop; landing ("skok" and "JumpDown"
/// both clear) returns to run or idle. Other states are left only when played away.
/// </summary>
public static class CatStateRules
{
    public const float JumpStartLength = 0.25f;

    public static string Next(string state, float stateTime, Func<string, bool> isSet)
    {
        var moving = isSet(CatStates.Pohyb);
        var jumping = isSet(CatStates.Skok) || isSet(CatStates.JumpDown);
        switch (state)
        {
            case CatStates.Idle:
            case CatStates.Run:
                if (isSet(CatStates.Skok)) return CatStates.JumpStart;
                if (isSet(CatStates.JumpDown)) return CatStates.JumpIdle;
                return moving ? CatStates.Run : CatStates.Idle;
            case CatStates.JumpStart:
                return stateTime >= JumpStartLength ? CatStates.JumpIdle : state;
            case CatStates.JumpIdle:
                if (jumping) return state;
                return moving ? CatStates.Run : CatStates.Idle;
            default:
                return state;
        }
    }
}
