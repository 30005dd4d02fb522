namespace PurrQuest.Game.Content;

/// <summary>The moving parts of a cat rig, in the order poses store their angles.</summary>
public enum CatBone
{
    Body, Neck, Head, EarL, EarR,
    Tail0, Tail1, Tail2, Tail3, Tail4, Tail5,
    UpperFL, LowerFL,
    UpperFR, LowerFR,
    UpperBL, LowerBL,
    UpperBR, LowerBR,
}

public static class CatBones
{
    public const int Count = (int)CatBone.LowerBR + 1;
    public const int TailSegments = 6;
}
