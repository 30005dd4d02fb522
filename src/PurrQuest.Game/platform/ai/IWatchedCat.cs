using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>The cat as the people see it: where it is, whether it may be picked up now, and setting it down elsewhere.</summary>
public interface IWatchedCat
{
    /// <summary>The object that carries the cat (its feet at its position).</summary>
    Transform body { get; }

    /// <summary>False while the cat is busy with something a lift would spoil (an action, a ride, a board, the end window).</summary>
    bool canBeLifted { get; }

    /// <summary>Puts the cat on its feet at a spot, standing still.</summary>
    void SetDown(Vector3 spot);
}
