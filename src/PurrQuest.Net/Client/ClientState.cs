namespace PurrQuest.Net.Client;

public enum ClientState
{
    Disconnected,
    Connecting,      // transport handshake
    Initializing,    // connected, waiting for the server's welcome
    Connected,
    Disconnecting,
    Reconnecting,    // the connection dropped inside a room: coming back to the place the server keeps
}
