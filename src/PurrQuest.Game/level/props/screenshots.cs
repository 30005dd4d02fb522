/*
 * On G, asks the renderer to write the next frame to a numbered file; the callback logs the
 * outcome.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>A tester's aid: G saves the screen as screenN.png beside the profile.</summary>
public class screenshots : Component
{
    public int counter;

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.Space)) Debug.Log("space");
        if (!Input.GetKeyDown(KeyCode.G)) return;
        Debug.Log("aa");
        counter++;
        // With counter starting at 0 the first file is screen1.png; without a profile path it goes
        // to the current directory.
        var file = Path.Combine(Profile.Current.FilePath is { } p ? Path.GetDirectoryName(p)! : ".", $"screen{counter}.png");
        Runtime.Current.Platform.Renderer.CaptureNextFrame(file, (ok, why) =>
        {
            if (ok) Debug.Log($"saved {file}");
            else Debug.LogError($"screen capture {file} failed: {why}");
        });
    }
}
