namespace PurrQuest.Engine;

/// <summary>The master volume of all sound, as the game's sound slider sets it.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => Runtime.Current.Audio.masterVolume;
        set => Runtime.Current.Audio.masterVolume = value;
    }
}
