using PurrQuest.Engine;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Level;

/// <summary>A level scene asks the publisher's SDK to take its loading panel and log off the screen.</summary>
public class GameScene : Component
{
    protected override void Start() => PublisherServices.HideLoadingPanelAndLog();
}
