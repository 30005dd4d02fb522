namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Marks a component method that other machines may call by name. A name that arrives from the network
/// reaches only methods with this mark, so a sender can never pick any other method, public or private.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class NetworkCallableAttribute : Attribute;
