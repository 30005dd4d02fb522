namespace PurrQuest.Engine;

/// <summary>Where live particles are kept: in the world (they stay where they were born while the
/// emitter moves on) or in the emitter's own space (they move with it).</summary>
public enum ParticleSpace { World, Local }

/// <summary>How particles lay over what is behind them: mixed by alpha (smoke, water, snow),
/// or added as light (fire, sparks), which needs no sorting.</summary>
public enum ParticleBlend { Alpha, Additive }
