namespace PurrQuest.Net.Client;

public enum ClientState
{
    Disconnected,
    Connecting,      // transport handshake
    Initializing,    // connected, waiting for the server's welcome
    Connected,
    Disconnecting,
}
