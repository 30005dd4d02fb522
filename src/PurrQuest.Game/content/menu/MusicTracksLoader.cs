using PurrQuest.Engine;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// Makes the music player's six tracks off the main thread and hands them over; the player's own
/// check then starts the first track. They come from the user's cache folder when it holds them
/// (a fraction of a second), else they are rendered (seconds of CPU) and stored there. Either way
/// the work begins only once the first scene past the start-up screen has drawn a frame: neither
/// the first frame nor the menu's waits for it, or shares the processor with it.
/// </summary>
public sealed class MusicTracksLoader : Component
{
    public MusicPlayer player;
    public Func<AudioClip[]> compose;
    Task<AudioClip[]> tracks;
    int framesPastStartup;

    protected override void Update()
    {
        if (tracks == null)
        {
            // this frame's update runs before it is drawn: start on the second
            if (Runtime.Current.Scenes.activeScene.name == StartupScene.Name || ++framesPastStartup < 2) return;
            tracks = Task.Run(compose);
            return;
        }
        if (!tracks.IsCompleted) return;
        if (tracks.IsCompletedSuccessfully && Alive(player))
        {
            player.klipy = tracks.Result;
            player.MenuKlip = tracks.Result[0];
        }
        else if (!tracks.IsCompletedSuccessfully) Debug.LogError($"music: the tracks could not be made: {tracks.Exception?.GetBaseException().Message}");
        Destroy(this);
    }
}
