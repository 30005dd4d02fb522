using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>Services the networking client each frame; lives across scene loads.</summary>
public sealed class NetworkPump : Component
{
    protected override void Update() => NetworkService.Client?.Service();
}
