namespace PurrQuest.Game.Content;

/// <summary>The moving parts of a cat rig, in the order poses store their angles.</summary>
public enum CatBone
{
    Body, Neck, Head, Jaw, EarL, EarR,
    Tail0, Tail1, Tail2, Tail3, Tail4, Tail5,
    UpperFL, LowerFL, PawFL,
    UpperFR, LowerFR, PawFR,
    UpperBL, LowerBL, PawBL,
    UpperBR, LowerBR, PawBR,
}

public static class CatBones
{
    public const int Count = (int)CatBone.PawBR + 1;
    public const int TailSegments = 6;
}
