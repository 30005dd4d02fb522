namespace PurrQuest.Engine;

/// <summary>Whether a message sent by name must reach a component; one that must and does not is logged.</summary>
public enum SendMessageOptions { DontRequireReceiver, RequireReceiver }
