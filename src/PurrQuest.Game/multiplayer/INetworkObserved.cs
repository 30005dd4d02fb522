namespace PurrQuest.Game.Multiplayer;

/// <summary>A component whose state travels in its view's stream: the owner writes it, every copy reads it.</summary>
public interface INetworkObserved
{
    void OnNetworkSerialize(NetworkStream stream);
}
