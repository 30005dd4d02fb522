using PurrQuest.Engine;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Content.Menu;

/// <summary>The music player's object, as every scene that may be the first to run carries it.</summary>
public static class MusicPlayerBuilder
{
    public static MusicPlayer Build()
    {
        var go = new GameObject("MusicPlayer") { tag = MusicPlayer.Tag };
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var player = go.AddComponent<MusicPlayer>();
        player.klipy = MusicComposer.All();
        player.MenuKlip = player.klipy[0];
        return player;
    }
}
