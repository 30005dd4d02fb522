using PurrQuest.Engine;
using PurrQuest.Engine.Tests.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Tests.Venues;

namespace PurrQuest.Game.Tests.Level;

/// <summary>
/// Once warm, a level's frame allocates nothing: the follow camera keeping its view clear and
/// looking for what stands in it, the cat's controller and its safe ground, and the people's "!"
/// bubbles drawn every frame. Now and then something happens that may allocate (a crash, a score),
/// which shows in a block or two, while a cost of every frame shows in every block.
/// </summary>
public class SteadyLevelFrameTest
{
    const int Block = 60;

    [Theory]
    [InlineData("dum1", true)]
    // the cat holds still: running about the market it would set the people off, and noticing is no steady frame
    [InlineData("market", false)]
    public void A_warm_level_frame_allocates_nothing(string scene, bool running)
    {
        using var w = new SceneWorld(scene);
        if (running)
        {
            w.Runtime.Input.ScriptAxis("Vertical", 0.7f);
            w.Runtime.Input.ScriptAxis("Horizontal", 0.3f);
        }
        var bubbles = EngineObject.FindObjectsOfType<SpeechBubble>();
        foreach (var bubble in bubbles) bubble.Say(ReactionTexts.Crash, 1000f);
        var view = w.Cat.kamery[0].GetComponentInChildren<CameraClearance>();
        w.Seconds(3f);
        var cameraAt = view.transform.position;

        WarmFrames.AllocateNothing(() => w.Frames(Block));

        Assert.True(!running || view.transform.position != cameraAt, "the camera did not follow the cat");
        // a person who sees the cat says so instead; the others keep their bubbles up
        Assert.True(running || bubbles.Count(b => b.showing) > bubbles.Count / 2, "the people's bubbles are not up");
    }
}
