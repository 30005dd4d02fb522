using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Gives the scene its own fog colour.</summary>
public class Fog : Component
{
    public Color fogColor = new(0.7f, 0.75f, 0.8f);

    protected override void Start() => RenderSettings.fogColor = fogColor;
}
