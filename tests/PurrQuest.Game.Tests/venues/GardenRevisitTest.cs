using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

public sealed class GardenRevisitTest
{
    /// <summary>A scene's templates die with it: coming back must not hand its gnomes an emptied one.</summary>
    [Fact]
    public void A_gnome_in_the_garden_played_again_still_breaks_into_its_pieces()
    {
        using var w = new SceneWorld(SceneNames.Garden);
        w.Runtime.Scenes.LoadNow("dum2");
        w.Runtime.Scenes.LoadNow(SceneNames.Garden);

        var template = EngineObject.FindObjectsOfType<Destructible>().First(d => d.trpaslik).fracturedTemplate;
        Assert.True(EngineObject.Alive(template));
        Assert.Equal(5, template.GetComponentsInChildren<Rigidbody>(includeInactive: true).Length);
    }
}
