namespace PurrQuest.Net.Protocol;

/// <summary>A packet that breaks the protocol; the server disconnects its sender with this message.</summary>
public sealed class ProtocolException(string message) : Exception(message);
