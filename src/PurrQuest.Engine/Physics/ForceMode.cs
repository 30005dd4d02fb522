namespace PurrQuest.Engine;

/// <summary>How AddForce and AddTorque read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) over the next physics step; mass matters.</summary>
    Force,
    /// <summary>An acceleration over the next physics step; mass does not matter.</summary>
    Acceleration,
    /// <summary>An instant push (newton seconds); mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity; mass does not matter.</summary>
    VelocityChange,
}
