using PurrQuest.Engine;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// Hands the music player its six tracks once they are rendered off the main thread, so start-up
/// does not wait for them; the player's own check then starts the first track.
/// </summary>
public sealed class MusicTracksLoader : Component
{
    public MusicPlayer player;
    public Task<AudioClip[]> tracks;

    protected override void Update()
    {
        if (tracks == null || !tracks.IsCompleted) return;
        if (tracks.IsCompletedSuccessfully && Alive(player))
        {
            player.klipy = tracks.Result;
            player.MenuKlip = tracks.Result[0];
        }
        else if (!tracks.IsCompletedSuccessfully) Debug.LogError($"music: the tracks could not be made: {tracks.Exception?.GetBaseException().Message}");
        Destroy(this);
    }
}
