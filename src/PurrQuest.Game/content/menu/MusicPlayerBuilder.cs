using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Content.Menu;

/// <summary>The music player's object, as every scene that may be the first to run carries it.</summary>
public static class MusicPlayerBuilder
{
    public static MusicPlayer Build()
    {
        var go = new GameObject("MusicPlayer") { tag = Tags.MusicPlayer };
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var player = go.AddComponent<MusicPlayer>();
        var loader = go.AddComponent<MusicTracksLoader>();
        loader.player = player;
        loader.compose = MusicComposer.All;
        return player;
    }
}
