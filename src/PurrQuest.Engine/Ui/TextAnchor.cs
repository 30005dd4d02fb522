namespace PurrQuest.Engine;

/// <summary>Where text sits inside its rectangle, for both UI toolkits.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
