namespace PurrQuest.Engine;

/// <summary>Master volume and the live sound sources, handed to the audio device each frame.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Runtime runtime, IAudioDevice device) { }

    internal void Update(float deltaTime) { }
}
