using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// One noise of the level: where and when it was made, how loud it was (1 a television's crash) and
/// the thing to put right afterwards, if any.
/// </summary>
public readonly record struct Noise(int id, NoiseKind kind, Vector3 position, float loudness, float time, GameObject mess, Tidying tidying);
